using System.Runtime.CompilerServices;

namespace Quorvin;

/// <summary>Small additions to the host's types.</summary>
public static class QvnExtensions
{
    /// <summary>An entry keeps nothing alive: it goes when its body does.</summary>
    private static readonly ConditionalWeakTable<RigidBody, StrongBox<RigidbodySnapshot>> stateMemory = [];

    /// <summary>The hand that a collider is part of, or whose controller it is part of.</summary>
    public static Hand? FindHand(this Collider? col) =>
        col.OrNull()?.Owner.FindInParents<HandReference>()?.hand.OrNull();

    public static Hand? FindHand(this Collision collision) => collision.Collider.FindHand();

    public static HandController? FindHandController(this Collider? col) => col.FindHand()?.controller.OrNull();

    public static HandController? FindHandController(this Collision collision) =>
        collision.Collider.FindHandController();

    /// <summary>Records a body's settings, unless they are on record already.</summary>
    public static void CaptureState(this RigidBody? rb)
    {
        if (rb.Exists())
            stateMemory.TryAdd(rb, new StrongBox<RigidbodySnapshot>(new RigidbodySnapshot(rb)));
    }

    /// <summary>Puts the recorded settings back, and forgets them.</summary>
    public static void RestoreState(this RigidBody? rb)
    {
        if (rb.Exists() && stateMemory.Remove(rb, out var snapshot))
            snapshot.Value.Restore();
    }

    /// <summary>Where a value lies between two others, held between 0 and 1; 0 when the two are equal.</summary>
    public static float Remap01(this float value, float from, float to) => Scalar.Progress(from, to, value);

    /// <summary>Maps a value from the range x1 to y1 into the range x2 to y2, which it never leaves.</summary>
    public static float Remap(this float value, float x1, float y1, float x2, float y2) =>
        Scalar.Mix(x2, y2, value.Remap01(x1, y1));

    /// <summary>A rigid body's settings, but not its motion. Without a body, those that a new one has.</summary>
    public readonly struct RigidbodySnapshot(RigidBody? body)
    {
        public readonly RigidBody? rb = body.OrNull();
        public readonly float mass = body.OrNull()?.Mass ?? 1;
        public readonly float linearDamping = body.OrNull()?.LinearDamping ?? 0;
        public readonly float angularDamping = body.OrNull()?.AngularDamping ?? 0.05f;
        public readonly bool useGravity = body.OrNull()?.UseGravity ?? true;
        public readonly bool isKinematic = body.OrNull()?.IsKinematic ?? false;
        public readonly BodyInterpolation interpolation = body.OrNull()?.Interpolation ?? BodyInterpolation.None;
        public readonly CollisionDetection collisionDetectionMode =
            body.OrNull()?.CollisionDetection ?? CollisionDetection.Discrete;
        public readonly BodyConstraints constraints = body.OrNull()?.Constraints ?? BodyConstraints.None;

        public bool IsValid => rb.Exists();

        public void Restore()
        {
            if (!rb.Exists())
                return;

            rb.Mass = mass;
            rb.LinearDamping = linearDamping;
            rb.AngularDamping = angularDamping;
            rb.UseGravity = useGravity;
            rb.IsKinematic = isKinematic;
            rb.Interpolation = interpolation;
            rb.CollisionDetection = collisionDetectionMode;
            rb.Constraints = constraints;
        }
    }
}
