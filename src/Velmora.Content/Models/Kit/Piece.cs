namespace Velmora.Content;

/// <summary>A shape that has been put into a <see cref="Model"/>, and can be given a collider of its size.</summary>
public readonly struct Piece(SceneObject owner, Pose pose, Bounds bounds)
{
    public BoxCollider Solid()
    {
        var (carrier, center) = Carrier();
        return carrier.Add(new BoxCollider { Center = center, Size = bounds.Size });
    }

    public SphereCollider SolidSphere()
    {
        var (carrier, center) = Carrier();
        return carrier.Add(new SphereCollider { Center = center, Radius = bounds.Size.X / 2 });
    }

    /// <summary>For a shape that stands along its own y.</summary>
    public CapsuleCollider SolidCapsule()
    {
        var (carrier, center) = Carrier();
        return carrier.Add(
            new CapsuleCollider
            {
                Center = center,
                Radius = bounds.Size.X / 2,
                Height = bounds.Size.Y,
            }
        );
    }

    /// <summary>A collider cannot be turned on its scene object, so a turned piece needs a child to carry it.</summary>
    private (SceneObject Carrier, Vector3 Center) Carrier()
    {
        if (pose.Rotation.IsIdentity)
            return (owner, pose * bounds.Center);

        var child = owner.Child(owner.Name);
        child.Transform.LocalPose = pose;
        return (child, bounds.Center);
    }
}
