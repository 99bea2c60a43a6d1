using Jitter2.Dynamics;

namespace Quorvin.Host;

/// <summary>A collider that is one convex solid. Its measures are local, and grow with its transform's scale.</summary>
public abstract class SolidCollider : Collider
{
    /// <summary>Metres. A solid scaled down to nothing is still this thick, so that it has a mass and a normal.</summary>
    private const float LeastExtent = 1e-4f;

    private SolidShape? shape;

    private protected SolidCollider() { }

    public Vector3 Center
    {
        get;
        set => Change(ref field, value, value.HasFiniteLength);
    }

    public sealed override Bounds Bounds => SolidAt(Vector3.Abs(Transform.Scale)).BoundsAt(WorldPose);

    /// <summary>Turns the solid, whose long axis is y, within the transform.</summary>
    private protected virtual Quaternion Turn => Quaternion.Identity;

    private Pose WorldPose => new(Transform.PointToWorld(Center), Transform.Rotation * Turn);

    public sealed override Vector3 ClosestPoint(Vector3 point)
    {
        var pose = WorldPose;
        var local = pose.Rotation.Inverted * (point - pose.Position);
        var closest = SolidAt(Vector3.Abs(Transform.Scale)).ClosestPoint(local);
        return Vector3.DistanceSquared(closest, local) < Vectors.Negligible * Vectors.Negligible
            ? point
            : pose * closest;
    }

    private protected static float Extent(float metres) => Math.Clamp(MathF.Abs(metres), LeastExtent, Units.Reach);

    /// <summary>The solid in metres, under a scale that has no negative part.</summary>
    private protected abstract RoundedBox SolidAt(Vector3 scale);

    private protected void Change<T>(ref T measure, T value, bool isFinite)
    {
        if (!isFinite)
        {
            Log.Error($"Refused a measure that is not finite on {this}.", this);
            return;
        }

        measure = value;
        Carrier?.MarkMassStale();
        MarkStale();
    }

    private protected sealed override void Fit(SolverBody body)
    {
        var isNew = shape is null;
        shape ??= new SolidShape(this);
        shape.Solid = SolidAt(Vector3.Abs(Transform.Scale)) * Units.PerMetre;
        if (Carrier is null)
            Physics.PlaceScenery(body, WorldPose);
        else
            shape.Placement = Carrier.ToShapeSpace(WorldPose);

        if (isNew)
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        else
            body.World.DynamicTree.Update(shape);
    }

    private protected sealed override void RemoveShapes(SolverBody body)
    {
        if (shape is not null)
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        shape = null;
    }
}
