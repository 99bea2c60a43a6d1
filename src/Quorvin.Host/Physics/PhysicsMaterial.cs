namespace Quorvin.Host;

/// <summary>How a surface grips and rebounds.</summary>
/// <param name="Friction">Two surfaces grip with their geometric mean, so one of 0 slides on anything.</param>
/// <param name="Bounciness">The share of its speed that an impact gives back. The bouncier surface decides.</param>
/// <param name="RollingResistance">
/// The share of its load that a body rolling over the surface must push against, as soft ground holds back a ball that
/// sinks into it: a body held by nothing else stays on slopes whose gradient is below it. The softer surface decides.
/// </param>
/// <param name="StartingResistance">
/// The share of its load that a body at rest on the surface must push against to start rolling, as a ball that has
/// sat on soft ground lies in a dent of its own: a body held by nothing else stays at rest on slopes whose gradient is
/// below it. Below <paramref name="RollingResistance"/> it counts as that. The softer surface decides.
/// </param>
public sealed record PhysicsMaterial(
    float Friction = 0.6f,
    float Bounciness = 0,
    float RollingResistance = 0,
    float StartingResistance = 0
)
{
    internal static readonly PhysicsMaterial Default = new();

    internal static float FrictionBetween(PhysicsMaterial a, PhysicsMaterial b) =>
        a.Friction > 0 && b.Friction > 0 ? MathF.Sqrt(a.Friction * b.Friction) : 0;

    internal static float BouncinessBetween(PhysicsMaterial a, PhysicsMaterial b) =>
        MathF.Max(a.Bounciness, b.Bounciness) is > 0 and var bounciness ? MathF.Min(bounciness, 1) : 0;

    internal static float RollingResistanceBetween(PhysicsMaterial a, PhysicsMaterial b) =>
        MathF.Max(a.RollingResistance, b.RollingResistance) is > 0 and var resistance ? resistance : 0;

    internal static float StartingResistanceBetween(PhysicsMaterial a, PhysicsMaterial b) =>
        MathF.Max(MathF.Max(a.StartingResistance, b.StartingResistance), RollingResistanceBetween(a, b))
            is > 0
                and var resistance
            ? resistance
            : 0;
}
