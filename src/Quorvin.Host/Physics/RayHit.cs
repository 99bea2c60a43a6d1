namespace Quorvin.Host;

/// <summary>What a ray or a swept sphere met first.</summary>
/// <param name="Collider">What was hit.</param>
/// <param name="Point">On the collider's surface, in the world.</param>
/// <param name="Normal">Points out of the surface. Where a sphere meets an edge, it points at the sphere's centre.</param>
/// <param name="Distance">How far the ray, or the sphere's centre, travelled.</param>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
