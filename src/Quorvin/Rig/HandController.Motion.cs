namespace Quorvin;

// The controller's recent motion, sampled every physics step in tracking space. Rates of turn are in radians a second.
public sealed partial class HandController
{
    private const int VelocityBufferSize = 15;
    private const int DefaultFramesToAverage = 3;

    /// <summary>In metres a second. Anything slower is a drop.</summary>
    private const float SlowestThrow = 0.1f;

    private readonly VelocityRing velocityBuffer = new(VelocityBufferSize);
    private readonly VelocityRing angularVelocityBuffer = new(VelocityBufferSize);
    private Pose lastFixedPose = Pose.Identity;

    private Pose TrackingSpacePose => new(TrackingSpacePosition(), TrackingSpaceRotation());
    private Quaternion WorldToTrackingSpace => trackingSpace?.Rotation.Inverted ?? Quaternion.Identity;

    public Vector3 TrackingSpacePosition() => trackingSpace?.PointToLocal(Transform.Position) ?? Transform.Position;

    public Quaternion TrackingSpaceRotation() => WorldToTrackingSpace * Transform.Rotation;

    /// <summary>The mean of the newest samples: at least one, at most all.</summary>
    public Vector3 GetVelocity(int framesToAverage = DefaultFramesToAverage, bool inTrackingSpace = false)
    {
        var mean = velocityBuffer.MeanOfNewest(framesToAverage);
        return inTrackingSpace ? mean : ToWorld(mean);
    }

    public Vector3 GetVelocityInTrackingSpace(int framesToAverage) => GetVelocity(framesToAverage, true);

    public Vector3 GetAngularVelocity(int framesToAverage) =>
        ToWorld(angularVelocityBuffer.MeanOfNewest(framesToAverage));

    /// <summary>The fastest recent motion, since a hand is already slowing down by the time it lets go.</summary>
    public Vector3 GetThrowVelocity() =>
        velocityBuffer.Peak.Length() < SlowestThrow ? Vector3.Zero : ToWorld(velocityBuffer.MeanAroundPeak());

    public Vector3 GetThrowAngularVelocity() => ToWorld(angularVelocityBuffer.MeanAroundPeak());

    /// <summary>The direction halfway between the pointer's forward and up axes.</summary>
    public Vector3 GetMoveForwardTrackingSpace() => WorldToTrackingSpace * (Forward + Up).Normalized;

    /// <summary>
    /// A device that binds brings the controller to its own pose at once. That jump is no motion, and would otherwise
    /// throw whatever the hand lets go of next.
    /// </summary>
    private void SkipJumpToDevice() => lastFixedPose = TrackingSpacePose;

    private Vector3 ToWorld(Vector3 vector) => trackingSpace?.VectorToWorld(vector) ?? vector;

    private void RecordMotion()
    {
        var pose = TrackingSpacePose;
        velocityBuffer.Add((pose.Position - lastFixedPose.Position) / Time.StepLength);
        angularVelocityBuffer.Add((pose.Rotation * lastFixedPose.Rotation.Inverted).RotationVector / Time.StepLength);
        lastFixedPose = pose;
    }
}
