/*
 * Turns the motion of both hands into swing events for the current state. ArmSwingInitialize has
 * to run first, since ArmSwingProcess does nothing without both controllers. Each step then goes
 * through ProcessOneHand, which updates that hand's SwingState and calls OnSwingStart,
 * OnSwingActive or OnSwingCompleted on currentState. Measuring is done in tracking space, and
 * ProcessSwingResult converts to the world.
 */
namespace Quorvin;

// Swing detection: backward travel charges a hand, and a forward motion that is long and fast enough spends the
// charge on a swing, which lasts until the hand stops going forward.
public sealed partial class Loco
{
    /// <summary>The backward travel, in metres, that a swing needs before it.</summary>
    private const float backSwingThreshold = 0.1f;
    private const int VelocitySamples = 3;
    private const float ShortestDuration = 0.001f;

    private SwingState leftSwingState;
    private SwingState rightSwingState;
    private HandController? lc;
    private HandController? rc;

    /// <summary>The hands were followed in the last physics step, so their previous positions can be trusted.</summary>
    private bool wereHandsFollowed;

    public void ArmSwingInitialize()
    {
        (lc, rc) = (VR?.leftController, VR?.rightController);
        leftSwingState = new SwingState { controller = lc, isLeft = true };
        rightSwingState = new SwingState { controller = rc };
        wereHandsFollowed = false;

        // SwingState is a struct, so the settings receive a snapshot that does not follow later
        // steps.
        if (move.debugLocoSwing)
            (settings.leftSwingState, settings.rightSwingState) = (leftSwingState, rightSwingState);
    }

    public bool IsAnyHandSwinging() => leftSwingState.isValidSwing || rightSwingState.isValidSwing;

    public bool IsHandSwinging(bool isLeft) => isLeft ? leftSwingState.isValidSwing : rightSwingState.isValidSwing;

    /// <summary>
    /// Works on a running swing as well as an ending one, as the duration is counted up to now. For
    /// example, 0.3 m in 0.25 s gives a speed of 1.2 m/s. The floor on the duration keeps the
    /// division finite in the step where the motion began.
    /// </summary>
    public SwingResult ProcessSwingResult(SwingState state)
    {
        if (state.controller is not { } controller)
            return default;

        var duration = MathF.Max(Time.Now - state.startTime, ShortestDuration);
        return new SwingResult
        {
            Direction = GetCorrectedDir(controller, state.weightedDirSum.Normalized),
            Speed = state.accumulatedDistance / duration,
            Distance = state.accumulatedDistance,
            Duration = duration,
            IsLeft = controller.isLeft,
            StartPos = ToWorldPos(controller, state.startPos),
            EndPos = ToWorldPos(controller, state.endPos),
            EndPosFlat = ToWorldPos(controller, state.endPosFlat),
            SourceHand = controller,
        };
    }

    private static Vector3 GetCorrectedDir(HandController controller, Vector3 trackingSpaceDirection) =>
        (controller.trackingSpace?.DirectionToWorld(trackingSpaceDirection) ?? trackingSpaceDirection)
            .Horizontal
            .Normalized;

    private static Vector3 ToWorldPos(HandController c, Vector3 pos) => c.trackingSpace?.PointToWorld(pos) ?? pos;

    private static Vector3 ToWorldVector(HandController c, Vector3 vec) => c.trackingSpace?.VectorToWorld(vec) ?? vec;

    private void ArmSwingProcess(float dt)
    {
        if (!lc.Exists() || !rc.Exists() || dt <= 0)
            return;

        // Without move input a running swing is dropped and OnSwingCompleted is not called. The
        // back swing survives the reset, so it still counts when input returns.
        if (!isMoveInputActiveThisFrame)
        {
            leftSwingState.Reset();
            rightSwingState.Reset();
            wereHandsFollowed = false;
        }
        else
        {
            ProcessOneHand(lc, ref leftSwingState);
            ProcessOneHand(rc, ref rightSwingState);
            // Set only after both hands, so that each of them sees the same answer within a step.
            wereHandsFollowed = true;
        }
    }

    private void ProcessOneHand(HandController controller, ref SwingState state)
    {
        var position = controller.TrackingSpacePosition();
        var handVelocity = controller.GetVelocityInTrackingSpace(VelocitySamples);
        var handForward = controller.GetMoveForwardTrackingSpace();
        var (speed, direction) = (handVelocity.Length(), handVelocity.Normalized);
        // After a reset previousPos is zero, and a hand 1.2 m from the tracking origin would seem
        // to have travelled 1.2 m in one step.
        var travel = wereHandsFollowed ? Vector3.Distance(state.previousPos, position) : 0;
        var alignment = Vector3.Dot(direction, handForward);

        state.RecordSpeed(speed);
        // A negative alignment means the hand moves against its own forward direction. Slow
        // backward drift adds no charge.
        if (alignment < 0 && speed > settings.swingStartSpeedMin)
            state.backSwingDistance += travel;
        DrawHandMotion(controller, state, direction);

        // The continue speed binds only a motion already under way; a new one may begin at any
        // speed.
        var keepsUp = speed > settings.swingContinueSpeedMin || !state.isMovingForward;
        if (alignment <= settings.alignmentTolerance || !keepsUp)
        {
            EndForwardMotion(ref state, position);
            return;
        }

        // This comes first because RecordFlatStep copies the new endPos, and CanStartSwing needs
        // the distance with this step included.
        state.RecordForwardStep(position, travel, Time.Now);
        // Weighting by speed lets the fast part of the motion decide the heading.
        if (MathF.Abs(direction.Y) < settings.swingFlatCheck)
            state.RecordFlatStep(handForward * speed);

        // The charge is spent before the state is told, so one back swing pays for one swing. The
        // starting step is also reported as active below, to whichever state is current by then.
        if (CanStartSwing(state, speed))
        {
            (state.isValidSwing, state.backSwingDistance) = (true, 0);
            currentState?.OnSwingStart(state);
        }

        ReportActiveSwing(state);
        DrawForwardMotion(controller, state, direction);
    }

    private bool CanStartSwing(in SwingState state, float speed) =>
        !state.isValidSwing
        && state.accumulatedDistance > settings.minSwingDistance
        && speed > settings.swingStartSpeedMin
        && state.backSwingDistance > backSwingThreshold;

    private void ReportActiveSwing(in SwingState state)
    {
        if (state.isValidSwing)
            currentState?.OnSwingActive(state);
    }

    /// <summary>
    /// Also runs on steps with no forward motion to end, which is how previousPos keeps up with a
    /// hand going backward.
    /// </summary>
    private void EndForwardMotion(ref SwingState state, Vector3 position)
    {
        // The result is built from the start, distance and end points that Reset clears, so
        // completion has to come first.
        if (state.isValidSwing)
            OnSwingCompleted(state);
        state.Reset();
        // Reset has just zeroed this, and the next step measures its travel from it.
        state.previousPos = position;
    }

    private void OnSwingCompleted(SwingState state)
    {
        var result = ProcessSwingResult(state);
        if (move is { debugPlaySounds: true, debugSwingCompletedSound: { } sound })
            move.Engine.Audio.PlayAt(sound, result.EndPos);
        DrawCompletedSwing(result);
        currentState?.OnSwingCompleted(result);
    }
}
