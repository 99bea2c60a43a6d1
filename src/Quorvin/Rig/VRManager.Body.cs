namespace Quorvin;

// Where the user's body is, judging by the head. In a rig that failed to start, the manager stands in for what is unset.
public sealed partial class VRManager
{
    private const float shoulderToHead = 0.25f;
    private const float NeckLength = 0.35f;

    /// <summary>How far above the head, in metres, the ground probe and the teleport want free space.</summary>
    private const float Headroom = 8;

    private const float FeetGizmoSize = 0.2f;
    private const float FeetGizmoLift = 0.01f;

    private float FloorHeight => RigTransform().Position.Y;

    /// <summary>The root that teleports and locomotion move.</summary>
    public Transform RigTransform() => playerRig ?? Transform;

    public Transform HeadTransform() => playerCamera ?? Transform;

    public Vector3 HeadPosition() => HeadTransform().Position;

    public SceneObject PlayerSpace() => Owner;

    /// <summary>The height that must be clear above the floor: the head's, and 8 m more.</summary>
    public float PlayerHeight() => HeadPosition().Y - FloorHeight + Headroom;

    /// <summary>The point of the floor under the neck, which is behind the eyes when the head bows.</summary>
    public Vector3 FeetPosition() => (HeadPosition() - HeadTransform().Up * NeckLength) with { Y = FloorHeight };

    public Vector3 ShoulderPosition() => HeadPosition() - HeadTransform().Up * shoulderToHead;

    /// <summary>In the space of the head's parent.</summary>
    public float ShoulderHeight() => HeadTransform().LocalPosition.Y - shoulderToHead;

    private void DrawFeetGizmo() =>
        VisualDebugger.Instance?.DrawSphere(FeetPosition() + Vector3.Up * FeetGizmoLift, FeetGizmoSize, Color.Blue, 0);
}
