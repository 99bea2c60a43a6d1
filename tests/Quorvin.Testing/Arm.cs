namespace Quorvin.Testing;

/// <summary>One of the user's arms: a scripted device, and the controller and the hand that answer it.</summary>
public sealed class Arm(Stage stage, ScriptedDevice device, HandController controller, Hand hand)
{
    public ScriptedDevice Device => device;
    public HandController Controller => controller;
    public Hand Hand => hand;

    public bool IsHollow => hand.GetCurrentStateName() == nameof(Hand_HollowState);
    public bool IsInteracting => hand.GetCurrentStateName() == nameof(Hand_InteractState);
    public bool IsGrabbing => hand.GetCurrentStateName() == nameof(Hand_GrabbingState);

    /// <summary>Whether the hand's colliders collide.</summary>
    public bool IsSolid => hand.handColliders.All(collider => collider.Owner.Layer == hand.handSettings?.physicsLayer);

    /// <summary>Ready to grab, solid, and driven by physics.</summary>
    public bool IsFree => IsInteracting && IsSolid && hand is { IsPhysics: true, PhysicsHand.IsKinematic: false };

    public Transform Grip => hand.GetAttachmentPoint(AttachmentPoint.Grip);

    /// <summary>The centre of the sphere in which the hand finds things.</summary>
    public Vector3 Reach => hand.GetAttachmentPoint(AttachmentPoint.Interact).Position;

    /// <summary>How far the hand is from its controller, in metres.</summary>
    public float Lag => Vector3.Distance(hand.Transform.Position, controller.Transform.Position);

    /// <summary>Moves the device at a steady speed, by an offset in tracking space.</summary>
    public void Move(Vector3 offset, float seconds = 0.5f) => Swing(offset / seconds, seconds);

    /// <summary>Moves the device at a steady velocity, turning it at <paramref name="spin"/> radians a second.</summary>
    public void Swing(Vector3 velocity, float seconds, Vector3 spin = default)
    {
        var start = device.Pose;
        stage.Run(
            seconds,
            time =>
                device.Pose = new Pose(
                    start.Position + velocity * time,
                    Quaternion.About(spin, float.RadiansToDegrees(spin.Length() * time)) * start.Rotation
                )
        );
    }

    /// <summary>Brings <see cref="Reach"/> to a point of the world, and lets the hand catch up.</summary>
    public void ReachFor(Vector3 point)
    {
        var offset = point - Reach + hand.Transform.Position - controller.Transform.Position;
        Move(controller.trackingSpace?.VectorToLocal(offset) ?? offset);
        stage.Run(0.3f);
    }

    /// <summary>Presses the trigger, for one frame so far.</summary>
    public void Close()
    {
        device.Press(XrButton.Trigger);
        stage.Step();
    }

    /// <summary>Releases the trigger, and lets one frame pass.</summary>
    public void Open()
    {
        device.Release(XrButton.Trigger);
        stage.Step();
    }

    /// <summary>Closes the hand on what is in reach, and waits until it holds it.</summary>
    public void Grab()
    {
        stage.Step();
        Close();
        stage.SecondsUntil(() => IsGrabbing, limit: 1);
    }
}
