/*
 * Draws the swing detector's working values in the world while move.debugLocoSwing is on.
 * ProcessOneHand calls DrawHandMotion for every step it handles and DrawForwardMotion for forward
 * ones, and those shapes last one step because they are redrawn. DrawCompletedSwing leaves its
 * shapes up for a second. Running states are in tracking space and are converted here, while a
 * SwingResult is in the world already.
 */
namespace Quorvin;

public sealed partial class Loco
{
    private const float MarkerSize = 0.04f;
    private const float VelocityLineLength = 0.1f;
    private const float SmallestChargeShown = 0.001f;
    private const float UnsetPointSquared = 0.001f;
    private const float CompletedSwingSeconds = 1;

    /// <summary>
    /// Null while debugging is off, and each ?. call then skips its arguments too, so no conversion
    /// is done.
    /// </summary>
    private VisualDebugger? Debugger => move.debugLocoSwing ? VisualDebugger.Instance : null;

    private void DrawHandMotion(HandController controller, in SwingState state, Vector3 direction)
    {
        DrawVelocity(controller, direction);
        DrawCharge(controller, state, MathF.Max(state.backSwingDistance, 0.01f));
    }

    private void DrawForwardMotion(HandController controller, in SwingState state, Vector3 direction)
    {
        DrawMarker(controller, state.startPos, Color.White);
        DrawMarker(controller, state.endPosFlat, Color.Yellow);
        DrawMarker(controller, state.endPos, Color.Black);
        DrawCharge(controller, state, MathF.Min(state.backSwingDistance, 1));
        DrawVelocity(controller, direction);
        Debugger?.DrawLine(
            ToWorldPos(controller, state.startPos),
            ToWorldPos(controller, state.endPos),
            state.isValidSwing ? Color.Cyan : Color.Yellow,
            Time.StepLength
        );
    }

    private void DrawCompletedSwing(in SwingResult swing)
    {
        Debugger?.DrawSphere(swing.StartPos, MarkerSize, Color.White, CompletedSwingSeconds);
        Debugger?.DrawSphere(swing.EndPosFlat, MarkerSize, Color.Yellow, CompletedSwingSeconds);
        Debugger?.DrawSphere(swing.EndPos, MarkerSize, Color.Black, CompletedSwingSeconds);
        Debugger?.DrawLine(swing.StartPos, swing.EndPos, Color.Green, CompletedSwingSeconds);
    }

    /// <summary>
    /// The direction is a unit vector and the length is fixed, so the line shows where the hand is
    /// heading and not how fast.
    /// </summary>
    private void DrawVelocity(HandController controller, Vector3 direction) =>
        Debugger?.DrawLine(
            controller.Transform.Position,
            ToWorldVector(controller, direction),
            VelocityLineLength,
            Color.White,
            Time.StepLength
        );

    /// <summary>
    /// The line hangs down from the hand, and goes once a swing has spent the charge.
    /// </summary>
    private void DrawCharge(HandController controller, in SwingState state, float length)
    {
        if (state.backSwingDistance > SmallestChargeShown)
            Debugger?.DrawLine(controller.Transform.Position, Vector3.Down, length, Color.Red, Time.StepLength);
    }

    /// <summary>
    /// SwingState.Reset zeroes its points, so one near the tracking origin counts as unset. The
    /// limit is squared: 0.001 hides points within about 0.03 of it.
    /// </summary>
    private void DrawMarker(HandController controller, Vector3 point, Color color)
    {
        if (point.LengthSquared() > UnsetPointSquared)
            Debugger?.DrawSphere(ToWorldPos(controller, point), MarkerSize, color, Time.StepLength);
    }
}
