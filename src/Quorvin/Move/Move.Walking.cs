namespace Quorvin;

// Walking with the stick. Every step is tested against the ground first, so no collider is needed.
public sealed partial class Move
{
    private const float StickDeadZone = 0.1f;
    private const float SlowestStepSmoothing = 0.1f;
    private const float FloorTolerance = 0.001f;
    private const float DriftTolerance = 0.01f;
    private const float SecondsBetweenDriftChecks = 1;

    private float targetFloorY;
    private float currentYVelocity;

    /// <summary>Where the way is tested from. Unlike the feet, it cannot be leant into a wall.</summary>
    private Vector3 lastValidPosition;
    private float driftCheckNext;
    private bool skipNextMove;

    private VisualDebugger? Debugger => debugShowGizmo ? VisualDebugger.Instance : null;

    private void StartWalkingFrom(Vector3 feet)
    {
        targetFloorY = Transform.Position.Y;
        currentYVelocity = 0;
        lastValidPosition = feet;
    }

    private void KinematicUpdate(VRManager vr, MoveSettingsSO settings)
    {
        var input = vr.GetMoveInput();
        if (skipNextMove)
        {
            input = Vector2.Zero;
            skipNextMove = false;
        }

        var (forward, right) = GetWalkDirectionSource(vr, settings);
        var direction = forward * input.Y + right * input.X;
        var isStickPushed = direction.Length() > StickDeadZone;

        if (isStickPushed)
            TakeStep(ScanPath(direction.Normalized, settings) * settings.walkSpeed * Time.Delta);

        FollowFloor(settings);

        if (!isStickPushed && Time.Now > driftCheckNext)
            FollowRealFeet(vr.FeetPosition(), settings);
    }

    private (Vector3 Forward, Vector3 Right) GetWalkDirectionSource(VRManager vr, MoveSettingsSO settings)
    {
        var aim = vr.HeadTransform();
        var origin = aim.Position + aim.Forward - aim.Up * 0.5f;
        if (
            settings.walkDirectionSource == MoveDirectionSource.ControllerAim
            && vr.GetMoveInputController().OrNull()?.GetPointerPoint() is { } pointer
        )
        {
            (aim, origin) = (pointer, pointer.Position);
        }

        Debugger?.DrawLine(origin, aim.Forward, 0.5f, Color.White, 0);

        // Pointing down tips the up axis forward, and so it stands in for the forward axis as that one vanishes.
        var forward = (aim.Forward - MathF.Min(aim.Forward.Y, 0) * aim.Up).Horizontal.Normalized;
        return (forward, Vector3.Cross(Vector3.Up, forward));
    }

    /// <summary>The direction itself if it is free, else the only free whisker beside it, else zero.</summary>
    private Vector3 ScanPath(Vector3 direction, MoveSettingsSO settings)
    {
        if (IsDirectionValid(direction))
            return direction;

        var left = Quaternion.About(Vector3.Up, -settings.whiskersAngle) * direction;
        var right = Quaternion.About(Vector3.Up, settings.whiskersAngle) * direction;
        return (IsDirectionValid(left), IsDirectionValid(right)) switch
        {
            (true, false) => left,
            (false, true) => right,
            _ => Vector3.Zero,
        };

        bool IsDirectionValid(Vector3 dir) => CanStandAt(lastValidPosition + dir * settings.wallSpacingCheck, settings);
    }

    private bool CanStandAt(Vector3 position, MoveSettingsSO settings) =>
        ScanGround(position) is { isHit: true, isInside: false } ground && ground.angle <= settings.maxGroundSlope;

    private void TakeStep(Vector3 step)
    {
        if (step == Vector3.Zero)
            return;

        Transform.Position += step;
        lastValidPosition += step;
        if (ScanGround(lastValidPosition) is { isHit: true } ground)
            targetFloorY = ground.point.Y;
    }

    private void FollowFloor(MoveSettingsSO settings)
    {
        var position = Transform.Position;
        if (MathF.Abs(position.Y - targetFloorY) <= FloorTolerance)
        {
            currentYVelocity = 0;
            return;
        }

        var smoothTime = 1 / MathF.Max(settings.smoothStepSpeed, SlowestStepSmoothing);
        var height = Scalar.Smooth(position.Y, targetFloorY, ref currentYVelocity, smoothTime, Time.Delta);
        if (MathF.Abs(height - targetFloorY) <= FloorTolerance)
            (height, currentYVelocity) = (targetFloorY, 0);

        Transform.Position = position with { Y = height };
        lastValidPosition.Y = height;
    }

    /// <summary>Catches up with a user who walks about the real room, as long as they stay on valid ground.</summary>
    private void FollowRealFeet(Vector3 feet, MoveSettingsSO settings)
    {
        if (Vector3.Distance(feet, lastValidPosition) > DriftTolerance && CanStandAt(feet, settings))
            lastValidPosition = feet;
        driftCheckNext = Time.Now + SecondsBetweenDriftChecks;
    }
}
