namespace Quorvin;

/// <summary>Leaves a trail of ripples while its object moves through the water's surface.</summary>
public sealed class WaterRippleSource : Component
{
    /// <summary>The width of the object at the waterline, in metres.</summary>
    public float rippleWidthWorld = 1;

    public float rippleStrength = 2;

    /// <summary>A ripple's radius, as a share of the object's half width.</summary>
    public float rippleSizeScale = 0.2f;

    /// <summary>In metres.</summary>
    public float minDistanceBetweenRipples = 0.1f;

    /// <summary>Added to the object's radius (width/2) to adjust the 'touch' zone.</summary>
    public float surfaceThreshold;

    private Vector3 lastRipplePosition;

    protected override void OnStart()
    {
        lastRipplePosition = Transform.Position;
        FloatingOriginRoot.OnOriginShifted += FollowShift;
    }

    protected override void OnFrame()
    {
        if (WaterManager.Instance is not { } water || RippleBufferManager.Instance is not { } ripples)
            return;

        var position = Transform.Position;
        if (MathF.Abs(position.Y - water.Height()) > rippleWidthWorld / 2 + surfaceThreshold)
            return;
        if (Vector3.Distance(lastRipplePosition, position) < minDistanceBetweenRipples)
            return;

        EmitImpulse(ripples);
        lastRipplePosition = position;
    }

    protected override void OnDestroy() => FloatingOriginRoot.OnOriginShifted -= FollowShift;

    private void EmitImpulse(RippleBufferManager ripples)
    {
        var radius = rippleWidthWorld / 2 * rippleSizeScale;
        ripples.AddRipple(Transform.Position, radius / ripples.worldAreaSize, rippleStrength);
    }

    private void FollowShift(Vector3 move) => lastRipplePosition += move;
}
