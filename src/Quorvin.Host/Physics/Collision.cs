namespace Quorvin.Host;

/// <summary>A touch, as it was when it began.</summary>
/// <param name="Collider">What was touched. It may have been destroyed by the time the touch ends.</param>
/// <param name="Point">Where, in the world.</param>
/// <param name="Normal">Points out of <paramref name="Collider"/>.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal);
