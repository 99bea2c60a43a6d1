namespace Velmora.Content;

/// <summary>Keeps the particle system on its object round the terrain's viewer, with its wisps skimming the ground.</summary>
public sealed class DriftingSand : Component
{
    public InfiniteTerrainManager? terrain;

    /// <summary>How far a wisp climbs for each second of its life, in its own sizes.</summary>
    private const float Lift = 0.5f;

    private Particle[] wisps = [];

    protected override void OnLateFrame()
    {
        if (!terrain.Exists() || !terrain.viewer.Exists() || Find<ParticleSystem>() is not { } system)
            return;

        Transform.Position = terrain.viewer.Position - system.Velocity * (system.Lifetime / 2);
        if (wisps.Length < system.MaxParticles)
            wisps = new Particle[system.MaxParticles];

        var live = wisps.AsSpan(0, system.ReadParticles(wisps));
        foreach (ref var wisp in live)
            wisp = Skimming(wisp, terrain);
        system.WriteParticles(live);
    }

    /// <summary>Its velocity follows the slope too, or its streak would cut into the dune.</summary>
    private static Particle Skimming(Particle wisp, InfiniteTerrainManager ground)
    {
        const float lookAhead = 0.2f;
        var (here, ahead) = (wisp.Position, wisp.Position + wisp.Velocity * lookAhead);
        var height = ground.GetDuneHeight(here.X, here.Z);
        var climb = (ground.GetDuneHeight(ahead.X, ahead.Z) - height) / lookAhead;
        return wisp with
        {
            Position = here with { Y = height + wisp.Size * (0.6f + Lift * wisp.Age) },
            Velocity = wisp.Velocity with { Y = climb },
        };
    }
}
