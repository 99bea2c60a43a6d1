namespace Quorvin.Host;

/// <summary>How a surface grips and rebounds.</summary>
/// <param name="Friction">Two surfaces grip with their geometric mean, so one of 0 slides on anything.</param>
/// <param name="Bounciness">The share of its speed that an impact gives back. The bouncier surface decides.</param>
/// <param name="RollingResistance">
/// The share of its load that a body rolling over the surface must push against, as soft ground holds back a ball that
/// sinks into it: a body held by nothing else stays on slopes whose gradient is below it. The softer surface decides.
/// </param>
public sealed record PhysicsMaterial(float Friction = 0.6f, float Bounciness = 0, float RollingResistance = 0)
{
    internal static readonly PhysicsMaterial Default = new();

    internal static float FrictionBetween(PhysicsMaterial a, PhysicsMaterial b) =>
        a.Friction > 0 && b.Friction > 0 ? MathF.Sqrt(a.Friction * b.Friction) : 0;

    internal static float BouncinessBetween(PhysicsMaterial a, PhysicsMaterial b) =>
        MathF.Max(a.Bounciness, b.Bounciness) is > 0 and var bounciness ? MathF.Min(bounciness, 1) : 0;

    internal static float RollingResistanceBetween(PhysicsMaterial a, PhysicsMaterial b) =>
        MathF.Max(a.RollingResistance, b.RollingResistance) is > 0 and var resistance ? resistance : 0;
}
