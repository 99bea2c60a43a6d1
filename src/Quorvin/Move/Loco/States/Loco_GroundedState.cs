/*
 * Keeps a heading and a speed, which swings change in physics steps and which each frame turns
 * into a horizontal step of the rig. A frame scans the ground first, applies drag if no swing is
 * under way, advances, and then eases the height towards the ground found. Where the scan finds no
 * ground, a falling state takes over with the current velocity.
 */
namespace Quorvin;

/// <summary>Swings drive and steer the rig, drag stops it, and its height follows the ground.</summary>
public sealed partial class Loco_GroundedState : LocoState
{
    // Drags are in m/s².
    private const float coastDrag = 0.2f;
    private const float stopDrag = 4;

    private const float ySmoothTimeBase = 0.25f;

    /// <summary>Ground that bends the knees beyond this is climbed in <see cref="HighStepSmoothTime"/>.</summary>
    private const float HighStepKneeBend = 0.75f;
    private const float HighStepSmoothTime = 0.1f;

    private const float SlowestInitialSpeed = 0.1f;
    private const float RestingSpeed = 0.001f;
    private const float SettledGap = 0.001f;
    private const float MarkerSize = 0.2f;

    private bool isSwinging;
    private float currentSpeed;
    private Vector3 currentDirection;
    private float coastEndTime = float.NegativeInfinity;
    private float groundY;
    private float yVelocity;
    /// <summary>
    /// CheckGround sets this before Advance first raises isSettling, so FollowGround never smooths
    /// with the initial zero.
    /// </summary>
    private float ySmoothTime;

    /// <summary>The height has yet to reach the ground's. A rig that stops on stairs must not stay sunk in them.</summary>
    private bool isSettling;

    public Loco_GroundedState(Loco loco, Vector3 initialVelocity)
        : base(loco)
    {
        groundY = tr.Position.Y;
        if (initialVelocity.Length() < SlowestInitialSpeed)
        {
            currentDirection = tr.Forward;
            return;
        }

        currentDirection = initialVelocity.Horizontal.Normalized;
        currentSpeed = initialVelocity.Horizontal.Length();
        // The speed of a fall seeds the height smoothing, which carries it on from there.
        yVelocity = initialVelocity.Y;
    }

    private static VisualDebugger? Debugger => VisualDebugger.Instance;

    private Vector3 Velocity => currentDirection * currentSpeed;

    public override void OnUpdate(float dt)
    {
        CheckLostRythm();

        if (isSwinging || currentSpeed > RestingSpeed)
        {
            CheckGround();
            if (!isSwinging)
                ApplyDrag(dt);
            Advance(dt);
        }
        else
        {
            currentSpeed = 0;
        }

        // Runs outside the branch above, so the height goes on easing towards the last groundY
        // after the rig has stopped.
        if (isSettling)
            FollowGround(dt);

        if (move.debugLocoShowPanel)
            ShowStatus();
    }

    public override void OnInputStopped()
    {
        // Ending the coast brings in the stronger stopDrag at once. With the speed halved as well,
        // a rig at 2 m/s drops to 1 and stands still about 0.25 s later.
        coastEndTime = float.NegativeInfinity;
        ResetRhythm();
        isSwinging = false;
        currentSpeed /= 2;
    }

    private void CheckGround()
    {
        var ground = move.ScanGround(Feet);
        ySmoothTime = ground.kneeBent > HighStepKneeBend ? HighStepSmoothTime : ySmoothTimeBase;
        if (ground.isHit)
            groundY = ground.point.Y;
        else
            ChangeState(new Loco_FallingState(loco, Velocity));
    }

    /// <summary>
    /// At 2 m/s, a coast of 0.3 s costs only 0.06 m/s, whereas stopDrag would take off 1.2 in that
    /// time.
    /// </summary>
    private void ApplyDrag(float dt) =>
        currentSpeed = Scalar.MoveTowards(currentSpeed, 0, (Time.Now < coastEndTime ? coastDrag : stopDrag) * dt);

    private void Advance(float dt)
    {
        // Velocity is computed from currentSpeed, so zeroing the speed also cancels the step
        // below.
        if (IsBlocked(Velocity.Horizontal * dt))
            currentSpeed = 0;

        tr.Position += Velocity.Horizontal * dt;
        Debugger?.DrawSphere(tr.Position, MarkerSize, isSwinging ? Color.Green : Color.Yellow, dt);
        isSettling = true;
    }

    private void FollowGround(float dt)
    {
        var height = Scalar.Smooth(tr.Position.Y, groundY, ref yVelocity, ySmoothTime, dt);
        tr.Position = tr.Position with { Y = height };
        isSettling = MathF.Abs(height - groundY) > SettledGap;
    }
}
