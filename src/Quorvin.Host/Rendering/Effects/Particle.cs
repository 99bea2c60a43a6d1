namespace Quorvin.Host;

/// <summary>One speck of a <see cref="ParticleSystem"/>, in that system's <see cref="SimulationSpace"/>.</summary>
/// <param name="Velocity">In metres a second.</param>
/// <param name="Size">Its height on the screen, in metres.</param>
/// <param name="Age">In seconds.</param>
public record struct Particle(Vector3 Position, Vector3 Velocity, float Size, float Age = 0);
