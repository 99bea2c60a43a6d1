namespace Quorvin.Host.Tests;

public sealed class InputTests : IDisposable
{
    private readonly Stage stage = new();

    private Input Input => stage.Engine.Input;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Escape_frees_the_cursor_and_the_click_that_takes_it_back_does_nothing_else()
    {
        Input.LockCursor();
        Hold(Key.Escape);
        stage.Desk.Move(100, 0);
        Hold(Key.None);
        Assert.False(stage.Desk.IsCursorLocked);
        Assert.Equal(Vector2.Zero, Input.MouseMovement);

        Hold(Key.LeftMouse);
        Hold(Key.LeftMouse);
        Assert.True(stage.Desk.IsCursorLocked);
        Assert.False(Input.IsHeld(Key.LeftMouse));

        Hold(Key.None);
        Hold(Key.LeftMouse);
        Assert.True(Input.WasPressed(Key.LeftMouse));
    }

    [Fact]
    public void A_tracked_object_follows_the_newest_device_of_its_kind()
    {
        var left = stage.Create("left").Add(new TrackedPose { device = XrCharacteristics.Left }).Transform;
        var first = stage.Connect(XrCharacteristics.Left, Vector3.Up);
        var second = stage.Connect(XrCharacteristics.Left, Vector3.Forward);
        stage.Connect(XrCharacteristics.Right, Vector3.Right);
        stage.Step();
        Assert.Equal(second.Position, left.Position);

        stage.Engine.Xr.Disconnect(second);
        stage.Step();
        Assert.Equal(first.Position, left.Position);
    }

    private void Hold(Key keys)
    {
        stage.Desk.Held = keys;
        stage.Step();
    }
}
