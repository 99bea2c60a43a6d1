namespace Velmora.Content;

/// <summary>Drives a leg rig clockwise round a point, one step after another.</summary>
internal sealed class WalksInCircle : Component
{
    /// <summary>How many degrees each leg leans when the feet are farthest apart.</summary>
    public const float StrideAngle = 18;

    private const float StepsPerSecond = 1.5f;

    /// <summary>How sharply the heading turns back to the circle, for each metre that the rig has strayed.</summary>
    private const float Steering = 1.5f;

    public required LocoLegs legs;
    public required Transform centre;
    public required float radius;

    /// <summary>0 as the driving foot is put down, 1 as the other one is.</summary>
    private float progress = 0.5f;

    protected override void OnFrame()
    {
        progress += StepsPerSecond * Time.Delta;
        if (progress >= 1)
        {
            // The step is finished first, or the new driving foot would be planted short of its place.
            legs.RotateDrivingFoot(StrideAngle);
            legs.SwitchDrivingFoot();
            progress -= 1;
        }

        legs.RotateDrivingFoot(Scalar.Mix(-StrideAngle, StrideAngle, progress));

        var outward = (legs.GroundedPosition() - centre.Position).Horizontal;
        var along = Vector3.Cross(Vector3.Up, outward.Normalized);
        legs.RotateToDirection(along + outward.Normalized * (radius - outward.Length()) * Steering);
    }
}
