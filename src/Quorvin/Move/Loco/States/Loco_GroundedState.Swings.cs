namespace Quorvin;

// How swings set the heading and the speed.
public sealed partial class Loco_GroundedState
{
    /// <summary>Below this speed, in m/s, a swing sets the heading outright instead of steering it.</summary>
    private const float FreeTurnSpeed = 0.2f;
    private const float StandstillSpeed = 1e-4f;
    private const float MarkerDistance = 2;

    /// <summary>Shown on the panel in place of an angle when a swing needs no correction.</summary>
    private const float NotInward = 999;

    private float lastSwingEndTime;
    private float lastSwingDuration;
    private float lastSwingGap;

    public override void OnSwingStart(Loco.SwingState swingState)
    {
        isSwinging = true;
        var direction = GetCorrectedDirection(loco.ProcessSwingResult(swingState));
        if (currentSpeed < FreeTurnSpeed)
            currentDirection = direction;

        lastSwingGap = Time.Now - lastSwingEndTime;
        lastSwingEndTime = 0;
    }

    public override void OnSwingActive(Loco.SwingState swingState)
    {
        var swing = loco.ProcessSwingResult(swingState);
        ApplyPhysics(GetCorrectedDirection(swing), profile.engineCurve.Evaluate(swing.Speed), Time.StepLength);

        if (move.debugLocoShowPanel)
            settings.debugLocoSwingSpeed = swing.Speed;
        Debugger?.DrawSphere(tr.Position + swing.Direction * MarkerDistance, MarkerSize, Color.Yellow, Time.Delta);
        Debugger?.DrawSphere(tr.Position + currentDirection * MarkerDistance, MarkerSize, Color.Green, Time.Delta);
    }

    public override void OnSwingCompleted(Loco.SwingResult swingResult)
    {
        isSwinging = false;
        lastSwingEndTime = Time.Now;
        lastSwingDuration = swingResult.Duration;
        RythmSwingProcess();
        coastEndTime = Time.Now + CoastSeconds;
    }

    /// <summary>Brakes for a turn, steers, and then brings the speed towards the target.</summary>
    private void ApplyPhysics(Vector3 targetInputDir, float targetInputSpeed, float dt)
    {
        var alignment = QvnExtensions.Remap01(Vector3.Dot(targetInputDir, currentDirection), -1, 1);
        if (move.debugLocoShowPanel)
            settings.debugLocoTurnBreakTime = 1 - alignment;

        currentSpeed -= profile.turnBrakingRate * profile.turnBreakCurve.Evaluate(1 - alignment) * dt;
        currentDirection = Vector3.MoveTowards(currentDirection, targetInputDir, profile.directionChangeRate * dt);
        currentSpeed =
            currentSpeed < targetInputSpeed
                ? currentSpeed + profile.accelerationRate * alignment * alignment * dt
                : Scalar.MoveTowards(currentSpeed, targetInputSpeed, profile.activeDecayRate * dt);

        if (currentSpeed <= StandstillSpeed)
            (currentSpeed, currentDirection) = (0, targetInputDir);
    }

    /// <summary>Arms swing a little across the body. Taken at their word, they would steer a zigzag.</summary>
    private Vector3 GetCorrectedDirection(in Loco.SwingResult swing)
    {
        var angleToRight = Vector3.SignedAngle(currentDirection, swing.Direction, Vector3.Up);
        var inwardAngle = swing.IsLeft ? angleToRight : -angleToRight;
        var isInward = inwardAngle > 0;
        if (move.debugLocoShowPanel)
            settings.debugLocoDirectionAngle = isInward ? inwardAngle : NotInward;

        return isInward
            ? Vector3.Slerp(swing.Direction, currentDirection, profile.inwardBiasCorrectionCurve.Evaluate(inwardAngle))
            : swing.Direction;
    }
}
