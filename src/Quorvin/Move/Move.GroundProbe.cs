namespace Quorvin;

public sealed partial class Move
{
    private const float LowestCastHeight = 0.2f;

    /// <summary>How far past the sphere's edge the ray looks for the tread behind a steep contact.</summary>
    private const float TreadSearchMargin = 0.05f;
    private const float ShortestBody = 0.01f;

    /// <summary>Lowers a sphere as wide as the body onto the ground under a position at foot level.</summary>
    public GroundHit ScanGround(Vector3 groundPosition)
    {
        if (!IsSetUp)
            return default;

        var feetHeight = vr.FeetPosition().Y;
        var start = groundPosition + Vector3.Up * ProbeHeight(settings);
        var length = ProbeHeight(settings) + settings.maxGroundDrop;
        Debugger?.DrawLine(start, Vector3.Down, length, Color.White, 0);

        if (!Physics.SphereCast(start, settings.bodyRadius, Vector3.Down, length, settings.groundLayer, out var touch))
            return default;

        var ground = IsSteep(touch, settings) ? FindTread(touch, start, length, settings) ?? touch : touch;
        Debugger?.DrawSphere(ground.Point, 0.05f, Color.Green, 0);

        var relativeHeight = ground.Point.Y - feetHeight;
        var kneeHeight = KneeHeight(settings);
        return new GroundHit
        {
            isHit = true,
            isGrounded = relativeHeight > -settings.groundedThreshold,
            isInside = IsBodyObstructed(ground.Point),
            point = ground.Point,
            normal = ground.Normal,
            distance = touch.Distance,
            angle = Vector3.Angle(ground.Normal, Vector3.Up),
            relativeHeight = relativeHeight,
            kneeBent = kneeHeight > 0 ? Scalar.Clamp01((touch.Point.Y - feetHeight) / kneeHeight) : 0,
            collider = touch.Collider,
        };
    }

    /// <summary>Whether a body fits on the ground under a position or, with no ground in reach, in the air there.</summary>
    internal bool HasRoomAt(Vector3 position) =>
        ScanGround(position) is { isHit: true } ground ? !ground.isInside : !IsBodyObstructed(position);

    private static bool IsSteep(RayHit hit, MoveSettingsSO settings) =>
        Vector3.Angle(hit.Normal, Vector3.Up) > settings.maxGroundSlope;

    /// <summary>The highest that the feet can be lifted onto something.</summary>
    private float KneeHeight(MoveSettingsSO settings) =>
        moveType == MoveType.Kinematic ? settings.maxStepHeight : settings.fixedWaistHeight;

    /// <summary>The height above the feet of the centre of a sphere that just clears the knees.</summary>
    private float ProbeHeight(MoveSettingsSO settings) =>
        MathF.Max(KneeHeight(settings), LowestCastHeight) + settings.bodyRadius;

    /// <summary>A sphere reads the rim of a step as a steep slope. A ray just behind the rim tells the two apart.</summary>
    private RayHit? FindTread(RayHit rim, Vector3 start, float length, MoveSettingsSO settings)
    {
        var behindRim = start - rim.Normal.Horizontal.Normalized * (settings.bodyRadius + TreadSearchMargin);
        return
            Physics.RayCast(behindRim, Vector3.Down, length, settings.groundLayer, out var tread)
            && !IsSteep(tread, settings)
            ? tread
            : null;
    }

    /// <summary>The body starts above the knees, so that the ground and the steps it may climb are not in its way.</summary>
    private bool IsBodyObstructed(Vector3 feet)
    {
        if (!IsSetUp)
            return false;

        var bottom = feet + Vector3.Up * ProbeHeight(settings);
        var top = feet + Vector3.Up * (vr.PlayerHeight() - settings.bodyRadius);
        if (top.Y < bottom.Y)
            top.Y = bottom.Y + ShortestBody;

        if (!Physics.CheckCapsule(bottom, top, settings.bodyRadius, settings.groundLayer))
            return false;

        Debugger?.DrawSphere(bottom, 2 * settings.bodyRadius, Color.Red, 0);
        Debugger?.DrawSphere(top, 2 * settings.bodyRadius, Color.Red, 0);
        return true;
    }
}
