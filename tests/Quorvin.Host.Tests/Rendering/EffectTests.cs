/*
 * Checks the particles and trails that a Stage leaves after a run of known length against
 * positions worked out by hand. Each test makes its own Stage, runs it past the lifetime
 * concerned, and then reads the points back.
 */
namespace Quorvin.Host.Tests;

public sealed class EffectTests
{
    [Theory]
    [InlineData(100, 20)]
    [InlineData(8, 8)]
    public void Particles_are_emitted_at_their_rate_drift_and_die(int maxParticles, int alive)
    {
        using var stage = new Stage { FrameLength = 0.125f };
        var emitter = stage.Create("Emitter", Vector3.Up);
        // The quarter turn makes the emitter's forward point along world X, so a speck of age 0.5
        // is at (1, 1, 0).
        emitter.Transform.LocalEuler = new Vector3(0, 90, 0);
        var system = emitter.Add(
            new ParticleSystem
            {
                Space = SimulationSpace.World,
                MaxParticles = maxParticles,
                Rate = 20,
                Lifetime = 1,
                Velocity = Vector3.Forward * 2,
            }
        );
        // Three lifetimes reach the steady count: 20 a second for 1 s is 20, unless the maximum of
        // 8 holds it down.
        stage.Run(3);

        var buffer = new Particle[100];
        var live = buffer[..system.ReadParticles(buffer)];
        Assert.Equal(alive, live.Length);
        Assert.All(live, speck => Assert.Equal(0, Vector3.Distance(new(2 * speck.Age, 1, 0), speck.Position), 1e-4f));
        Assert.Equal(0, stage.BytesAllocatedOver(frames: 20));
    }

    [Fact]
    public void A_trail_covers_the_last_stretch_of_the_path_and_runs_out_at_rest()
    {
        using var stage = new Stage();
        var trail = stage.Create("Comet").Add(new TrailRenderer { Lifetime = 0.5f });

        stage.Run(2, seconds => trail.Transform.Position = Vector3.Right * 4 * seconds);
        // At 4 m/s, half a second of trail is 2 m long: from 6 to 8, oldest point first.
        Assert.Equal(6, trail.Points[0].X, 0.1f);
        Assert.Equal(8, trail.Points[^1].X, 0.01f);

        stage.Run(0.6f);
        Assert.Single(trail.Points);
    }
}
