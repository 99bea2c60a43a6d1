using Jitter2.LinearMath;

namespace Quorvin.Host;

public sealed partial class RigidBody
{
    /// <summary>
    /// kg·m², added to a body that a joint holds. A thin stick turns so much more easily than the hand that holds it
    /// that the solver would let the joint bend.
    /// </summary>
    private const float HeldInertia = 0.1f;

    /// <summary>Kilograms. A hand would crush anything lighter that it holds into the surface that it presses it on.</summary>
    private const float LeastHeldMass = 0.3f;

    /// <summary>A body without colliders turns like a ball about 0.3 m across.</summary>
    private const float BareInertiaPerKilogram = 0.01f;

    private Vector3 centerOfMass;
    private bool isMassStale;

    /// <summary>Moments of inertia about the body's own axes, in kg·m². Null leaves them to the colliders.</summary>
    public Vector3? InertiaTensor
    {
        get;
        set
        {
            var isValid =
                value is not { } moments || (moments.HasFiniteLength && Vector3.GreaterThanAll(moments, Vector3.Zero));
            if (value == field || !Accepts(isValid, "moment of inertia"))
                return;

            field = value;
            MarkMassStale();
        }
    }

    /// <summary>From the transform's origin, along its axes, in metres whatever its scale.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            Physics.SyncTransforms();
            return centerOfMass;
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Pose * CenterOfMass;

    /// <summary>
    /// Works the centre of mass out afresh. That happens by itself when colliders come, go or change size, but not
    /// when they only move about on the body.
    /// </summary>
    public void ResetCenterOfMass() => MarkMassStale();

    internal void MarkMassStale()
    {
        isMassStale = true;
        MarkStale();
    }

    /// <summary>Expresses a world pose as the solver wants a shape's: about the centre of mass, in its units.</summary>
    internal Pose ToShapeSpace(Pose pose)
    {
        var toLocal = Transform.Rotation.Inverted;
        var position = toLocal * (pose.Position - Transform.Position) - centerOfMass;
        return new Pose(
            position.ToSolver(),
            pose.Rotation == Transform.Rotation ? Quaternion.Identity : toLocal * pose.Rotation
        );
    }

    /// <summary>Sums over the solid shapes, at a density of 1 and about the solver body's origin.</summary>
    private static (float Volume, Vector3 Center, JSymmetricMatrix Inertia) Weigh(SolverBody body)
    {
        var (volume, moment, inertia) = (0f, Vector3.Zero, JSymmetricMatrix.Zero);
        foreach (var shape in body.Shapes)
        {
            if (shape is not SolidShape { Collider.IsTrigger: false })
                continue;

            shape.CalculateMassInertia(out var partInertia, out var partCenter, out var partVolume);
            volume += partVolume;
            moment += (Vector3)partCenter * partVolume;
            inertia += partInertia;
        }

        return (volume, volume > 0 ? moment / volume : Vector3.Zero, inertia);
    }

    private void UpdateMass(SolverBody body)
    {
        isMassStale = false;
        Recenter(body, Weigh(body).Center);

        const float squareUnits = Units.PerMetre * Units.PerMetre;
        var (volume, _, shapeInertia) = Weigh(body);
        var inertia =
            InertiaTensor is { } moments ? JSymmetricMatrix.CreateScale(moments * squareUnits)
            : volume > 0 ? shapeInertia * (Mass / volume)
            : JSymmetricMatrix.Identity * (Mass * BareInertiaPerKilogram * squareUnits);
        if (IsHeld())
            inertia += JSymmetricMatrix.Identity * (HeldInertia * squareUnits);

        body.SetMassInertia(inertia, IsHeld() ? MathF.Max(Mass, LeastHeldMass) : Mass);
        WakeUp();
    }

    /// <summary>Moves the solver body's origin by an offset in its own units, leaving its shapes where they are.</summary>
    private void Recenter(SolverBody body, Vector3 offset)
    {
        if (offset.Length() < Vectors.Negligible * Units.PerMetre)
            return;

        foreach (var shape in body.Shapes)
        {
            if (shape is SolidShape solid)
                solid.Placement = solid.Placement with { Position = solid.Placement.Position - offset };
        }

        centerOfMass += offset / Units.PerMetre;
        MoveSolved(current);
        foreach (var joint in Joints)
            joint.Unweld();
    }

    private bool IsHeld()
    {
        foreach (var joint in Joints)
        {
            if (joint.ConnectedBody == this)
                return true;
        }

        return false;
    }
}
