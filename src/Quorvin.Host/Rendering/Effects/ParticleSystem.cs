using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>
/// Emits specks from a box round its object. Each drifts in a straight line, fades in and out again, and is drawn as a
/// quad that faces the camera.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<Particle> particles = [];
    private readonly MeshWriter writer = new("Particles");
    private float due;

    public ParticleSystem() => CastShadows = false;

    public SimulationSpace Space { get; set; }

    /// <summary>While this many are alive, no more are emitted.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; } = 10;

    /// <summary>In seconds.</summary>
    public float Lifetime { get; set; } = 2;

    /// <summary>The size of the box in which particles appear, in local units.</summary>
    public Vector3 EmitterSize { get; set; }

    /// <summary>Along the object's own axes, in metres a second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The size of the box of velocities round <see cref="Velocity"/> from which each particle picks one.</summary>
    public Vector3 VelocitySpread { get; set; }

    /// <summary>In metres.</summary>
    public (float Min, float Max) Size { get; set; } = (0.05f, 0.1f);

    /// <summary>Each particle is drawn out along the path that it covers in this many seconds.</summary>
    public float Streak { get; set; }

    protected internal override Matrix4x4 MeshToWorld => Matrix4x4.Identity;

    /// <summary>Copies as many of the live particles as fit.</summary>
    /// <returns>How many were copied.</returns>
    public int ReadParticles(Span<Particle> buffer)
    {
        var count = Math.Min(particles.Count, buffer.Length);
        CollectionsMarshal.AsSpan(particles)[..count].CopyTo(buffer);
        return count;
    }

    /// <summary>Replaces all of the live particles.</summary>
    public void WriteParticles(ReadOnlySpan<Particle> replacements)
    {
        particles.Clear();
        particles.AddRange(replacements);
    }

    protected override void OnFrame()
    {
        Advance(Time.Delta);
        for (due = MathF.Min(due + Rate * Time.Delta, MaxParticles - particles.Count); due >= 1; due--)
            particles.Add(NewParticle());
    }

    protected internal override Mesh MeshFor(Camera camera)
    {
        var toWorld = Space == SimulationSpace.Local ? Transform.WorldMatrix : Matrix4x4.Identity;
        writer.Clear();
        foreach (var particle in particles)
        {
            var center = Vector3.Transform(particle.Position, toWorld);
            var path = Vector3.TransformNormal(particle.Velocity, toWorld) * Streak;
            var (length, height) = QuadSides(center - camera.Transform.Position, path, particle.Size);
            var color = Color.White with { A = float.SinPi(Scalar.Progress(0, Lifetime, particle.Age)) };
            writer.AddQuad(center - (length + height) / 2, length, height, Vector2.Zero, Vector2.One, color);
        }

        return writer.Finish();
    }

    /// <summary>A path that runs towards the eye adds no length, so that a streak seen end on is a round speck.</summary>
    private static (Vector3 Length, Vector3 Height) QuadSides(Vector3 sight, Vector3 path, float size)
    {
        var seenPath = path.ProjectedOnPlane(sight);
        var along = seenPath.Normalized == Vector3.Zero ? sight.Perpendicular : seenPath.Normalized;
        return (along * size + seenPath, Vector3.Cross(sight.Normalized, along) * size);
    }

    private void Advance(float seconds)
    {
        var survivors = 0;
        foreach (var particle in CollectionsMarshal.AsSpan(particles))
        {
            var (position, age) = (particle.Position + particle.Velocity * seconds, particle.Age + seconds);
            if (age < Lifetime)
                particles[survivors++] = particle with { Position = position, Age = age };
        }

        CollectionsMarshal.SetCount(particles, survivors);
    }

    private Particle NewParticle()
    {
        var (position, velocity) = (PointIn(EmitterSize), Velocity + PointIn(VelocitySpread));
        if (Space == SimulationSpace.World)
            (position, velocity) = (Transform.PointToWorld(position), Transform.DirectionToWorld(velocity));
        return new Particle(position, velocity, Engine.Random.Between(Size.Min, Size.Max));
    }

    private Vector3 PointIn(Vector3 box)
    {
        var random = Engine.Random;
        return box * (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f));
    }
}
