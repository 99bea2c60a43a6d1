using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>One triangle of a mesh collider. Its front is where (b − a) × (c − a) points.</summary>
internal sealed class FaceShape : ColliderShape
{
    /// <summary>Neighbours overlap by this much for a ray, so that none can slip through their shared edge.</summary>
    private const float SeamOverlap = 1e-3f;

    private Vector3 a;
    private Vector3 b;
    private Vector3 c;
    private Vector3 front;

    public FaceShape(Collider collider, Vector3 a, Vector3 b, Vector3 c)
        : base(collider) => Reshape(a, b, c);

    /// <summary>Moves its corners, while it is on no body: the body that it is added to next takes its new bounds.</summary>
    public void Reshape(Vector3 newA, Vector3 newB, Vector3 newC)
    {
        (a, b, c) = (newA, newB, newC);
        front = Vector3.Cross(b - a, c - a).Normalized;
    }

    public bool HasArea => front != Vector3.Zero;

    public Vector3 WorldNormal => BodyPose.Rotation * front;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var pose = BodyPose;
        var local = pose.Rotation.Inverted * (point - pose.Position);
        if (Covers(local))
            return pose * (local - front * Vector3.Dot(local - a, front));

        var onEdge = Nearer(local, OnEdge(local, a, b), OnEdge(local, b, c));
        return pose * Nearer(local, onEdge, OnEdge(local, c, a));
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var (alongA, alongB, alongC) = (
            Vector3.Dot(a, direction),
            Vector3.Dot(b, direction),
            Vector3.Dot(c, direction)
        );
        result = alongA >= alongB && alongA >= alongC ? a : (alongB >= alongC ? b : c);
    }

    public override void GetCenter(out JVector point) => point = (a + b + c) / 3;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var pose = new Pose(position, orientation);
        var bounds = Bounds.Of([pose * a, pose * b, pose * c]);
        var margin = new Vector3(10 * SeamOverlap);
        box = new JBoundingBox(bounds.Min - margin, bounds.Max + margin);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var approach = -Vector3.Dot(direction, front);
        normal = front;
        lambda = Vector3.Dot((Vector3)origin - a, front) / approach;
        return approach > 0 && lambda >= 0 && Covers(origin + direction * lambda);
    }

    private static Vector3 OnEdge(Vector3 point, Vector3 from, Vector3 to) =>
        Vector3.Mix(from, to, Vector3.Dot(point - from, to - from) / Vector3.DistanceSquared(from, to));

    private static Vector3 Nearer(Vector3 point, Vector3 first, Vector3 second) =>
        Vector3.DistanceSquared(point, first) <= Vector3.DistanceSquared(point, second) ? first : second;

    /// <summary>Whether a point lies straight in front of the triangle, or behind it.</summary>
    private bool Covers(Vector3 point) => IsInside(point, a, b) && IsInside(point, b, c) && IsInside(point, c, a);

    private bool IsInside(Vector3 point, Vector3 from, Vector3 to) =>
        Vector3.Dot(Vector3.Cross(to - from, point - from), front) >= -SeamOverlap * Vector3.Distance(from, to);
}
