/*
 * Checks the showcase without any XR device: how it looks at the start, and how its hands answer
 * to mouse and keyboard. Input is given by setting stage.Desk.Held, the keys held down from then
 * on, and running the stage; results are read from the scene's objects, the hands' state names and
 * the log. The sign's test runs no frames itself and instead projects text and panels through the
 * rig's camera to compare them on screen.
 */
namespace Velmora.Content.Tests;

public sealed class ShowcaseHandsTests : IDisposable
{
    private readonly SceneStage stage = new(Showcase.Path);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Each_model_lies_on_its_hands_colliders_and_the_first_click_takes_the_cube()
    {
        foreach (var hand in new[] { stage.Rig.leftHand, stage.Rig.rightHand })
        {
            // The visual model is a separate object from the hand, so it is compared with the
            // hand's first child: within 5 mm and 2 degrees.
            var (model, offsetter) = (hand!.visualHand!.Transform, hand.Transform.FirstChild!);
            Assert.InRange(Vector3.Distance(model.Position, offsetter.Position), 0, 0.005f);
            Assert.InRange(Quaternion.Angle(model.Rotation, offsetter.Rotation), 0, 2);
        }

        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.5f);

        Assert.True(stage.Log.Has("MagneticGrabber: Snapped Cube to palm."));
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void At_the_start_every_line_of_the_controls_sign_is_in_view_and_clear_of_both_hand_panels()
    {
        const float aspect = 1280f / 720;
        const float letterWidth = 0.6f; // of the text size; a little wider than the sign's own estimate
        var camera =
            stage.Rig.HeadTransform().Owner.Find<Camera>()
            ?? throw new InvalidOperationException("The rig's head has no camera.");
        // Dividing by W gives screen coordinates in which the view spans -1 to 1 both ways: a clip
        // position of (1, 0.5) with W = 2 is seen at (0.5, 0.25).
        Vector2 Seen(Vector3 point)
        {
            var clip = Vector4.Transform(point, camera.WorldToClip(aspect));
            return new Vector2(clip.X, clip.Y) / clip.W;
        }

        var panels = stage
            .All<FlatImage>()
            .Where(image => image.Owner.Name == "Background" && IsOnHandPanel(image))
            .Select(image =>
            {
                var corners = ((Vector2[])[-image.Size / 2, image.Size / 2])
                    .Select(corner => Seen(image.Transform.PointToWorld(new Vector3(corner, 0))))
                    .ToList();
                return (Min: Vector2.Min(corners[0], corners[1]), Max: Vector2.Max(corners[0], corners[1]));
            })
            .ToList();
        // With no panels found, the overlap check below would pass without testing anything.
        Assert.Equal(2, panels.Count);

        var heading = Assert.Single(stage.All<Label>(), label => label.Text == "Controls" && !IsOnHandPanel(label));
        // The sign's labels are those within 1 m of its heading. Colour tags are stripped first,
        // as they would count towards a line's width.
        var lines = stage
            .All<Label>()
            .Where(label => Vector3.Distance(label.Transform.Position, heading.Transform.Position) < 1)
            .SelectMany(label =>
                ColorTags.Strip(label.Text).Split('\n').Select((text, row) => (Label: label, Text: text, Row: row))
            )
            .ToList();
        Assert.Contains(lines, line => line.Text == "Space");

        foreach (var (label, text, row) in lines)
        {
            // "Space" has 5 letters and so counts as 3 text sizes wide.
            var width = text.Length * letterWidth * label.Size;
            var (start, end) = label.Alignment switch
            {
                TextAlignment.Left => (0f, width),
                TextAlignment.Right => (-width, 0f),
                _ => (-width / 2, width / 2),
            };
            // Gives the middle of the row for text hung from its top: row 0 lies half a line down,
            // row 2 two and a half.
            var down = label.VerticalAlignment == VerticalAlignment.Top ? (row + 0.5f) * label.LineSpacing : 0;
            foreach (var along in (float[])[start, end])
            {
                var point = Seen(label.Transform.PointToWorld(new Vector3(along, -down * label.Size, 0)));
                Assert.True(MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y)) < 0.95f, $"\"{text}\" is out of view");
                // Clamping leaves a point unchanged only when it is already within the panel's
                // rectangle.
                Assert.False(
                    panels.Any(panel => Vector2.Clamp(point, panel.Min, panel.Max) == point),
                    $"\"{text}\" is behind a hand panel"
                );
            }
        }
    }

    [Theory]
    [InlineData("Lever", "Pennant")]
    [InlineData("Stiff Lever", "Gate")]
    public void With_mouse_and_keyboard_a_teleport_lets_go_of_a_lever_and_leaves_it_be(string lever, string driven)
    {
        var (arm, part) = (stage.Named(lever).Transform, stage.Named(driven).Transform);
        stage.Reach(arm.Position + arm.Up * 0.3f + new Vector3(-0.03f, 0.07f, 0));
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(0.6f);
        Assert.Equal(nameof(Hand_GrabbingState), stage.Rig.rightHand?.GetCurrentStateName());

        // Adds the right button while the left stays held, so the hand aims without letting go.
        stage.Desk.Held |= Key.RightMouse;
        stage.SecondsUntil(stage.Rig.IsAiming, limit: 1);
        stage.Run(0.3f);
        Assert.True(stage.Rig.LastTeleportAimResult().IsValidTarget);
        var (turn, place, standing) = (arm.LocalRotation, part.LocalPosition, stage.Rig.RigTransform().Position);
        // Releases only the right button, which sends the teleport off. The left is still down, so
        // it is the teleport and not the mouse that frees the lever.
        stage.Desk.Held = Key.LeftMouse;
        stage.Run(1);

        Assert.InRange(Vector3.Distance(standing, stage.Rig.RigTransform().Position), 1, float.PositiveInfinity);
        // Let go near an end, the stiff lever settles on it by itself.
        Assert.InRange(Quaternion.Angle(turn, arm.LocalRotation), 0, 5);
        Near.Equal(place, part.LocalPosition, tolerance: 0.01f);
        var hand = stage.Rig.rightHand!;
        Assert.Equal(nameof(Hand_InteractState), hand.GetCurrentStateName());
        Assert.InRange(
            Vector3.Distance(hand.Transform.Position, stage.Rig.rightController!.Transform.Position),
            0,
            0.1f
        );
        Assert.Empty(stage.Log.Problems);
    }

    [Fact]
    public void The_exhibit_hand_dissolves_into_view_once()
    {
        stage.Run(2);

        Assert.Equal(1, stage.Log.Count("Hand Dissolve Progress: 1"));
        // Over 100 progress messages show a gradual dissolve, not a jump to the end.
        Assert.True(stage.Log.Count("Hand Dissolve Progress: ") > 100);
    }

    private static bool IsOnHandPanel(Component component)
    {
        // Starts at the parent, so a component on the panel object itself does not count.
        for (var above = component.Transform.Parent; above is not null; above = above.Parent)
            if (above.Owner.Name == "Debug Panel")
                return true;
        return false;
    }
}
