/*
 * Feeds scripted keys, mouse movement and XR devices to an engine and checks what input and
 * tracked objects make of them. State is set on the desk or a device first and takes effect at the
 * next step, which is why Hold does both.
 */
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

        // The button stays down for two frames, and neither may report it as held. Only a release
        // and a fresh press, below, count as a click.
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
        // The right-hand device is the newest of all, but of another kind, so the left object must
        // pass it over.
        stage.Connect(XrCharacteristics.Right, Vector3.Right);
        stage.Step();
        Assert.Equal(second.Position, left.Position);

        stage.Engine.Xr.Disconnect(second);
        stage.Step();
        Assert.Equal(first.Position, left.Position);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(XrDevice.TrackingReach * 1.01f)]
    public void A_tracking_glitch_leaves_the_device_where_it_was_and_says_so_once(float coordinate)
    {
        var tracked = stage.Create("tracked").Add(new TrackedPose { device = XrCharacteristics.Right }).Transform;
        var device = stage.Connect(XrCharacteristics.Right, Vector3.Up);

        // Two bad positions in a row, yet only one error is expected below.
        device.Position = new Vector3(0, coordinate, 0);
        device.Position = new Vector3(coordinate, 0, 0);
        stage.Step();

        Assert.Equal(Vector3.Up, tracked.Position);
        Assert.Contains("'Scripted Right'", Assert.Single(stage.Log.Errors));
        // Exactly at the reach is still accepted, while 1.01 times the reach was refused. This
        // also shows that the device recovers after a glitch.
        device.Position = Vector3.Forward * XrDevice.TrackingReach;
        stage.Step();
        Assert.Equal(Vector3.Forward * XrDevice.TrackingReach, tracked.Position);
    }

    private void Hold(Key keys)
    {
        stage.Desk.Held = keys;
        stage.Step();
    }
}
