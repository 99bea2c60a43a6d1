/*
 * Checks that the desktop's grab and aim buttons act independently: the hand takes a cube, aiming
 * starts while it is held, and each button is then let go in turn.
 */
namespace Velmora.Content.Tests;

public sealed class HandControlsTests : IDisposable
{
    private readonly SceneStage stage = new(SceneCatalogue.StartPath);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_trigger_let_go_while_aiming_lets_go_of_what_the_hand_holds_at_once()
    {
        var cube = stage.Named("Cube");
        stage.Face(cube.Transform.Position);
        stage.Reach(cube.Transform.Position + new Vector3(-0.03f, 0.07f, 0));
        stage.Desk.Held = Key.LeftMouse;
        stage.SecondsUntil(() => IsHolding(stage.Rig.rightHand));
        stage.Desk.Held |= Key.RightMouse;
        stage.SecondsUntil(stage.Rig.IsAiming);

        // Assigning drops only the left button, so the aim must outlast the grab.
        stage.Desk.Held = Key.RightMouse;
        stage.Step(2);
        Assert.Empty(cube.Find<Grabbable>()!.Holders);
        Assert.True(stage.Rig.IsAiming());

        stage.Desk.Held = Key.None;
        stage.Step(2);
        Assert.False(stage.Rig.IsAiming());
    }

    /// <summary>
    /// A missing hand compares as not holding, so the wait goes on.
    /// </summary>
    private static bool IsHolding(Hand? hand) => hand?.GetCurrentStateName() == nameof(Hand_GrabbingState);
}
