/*
 * Tests when the water's height capture is taken, what it publishes to the shaders and how it
 * treats its textures. Capture builds a controller with a camera that looks straight down from 12
 * m; the tests then move that camera and step the stage. A capture is recognised by its log line,
 * so counting the entries tells whether one was taken, and CaptureFrames turns the counts into
 * frame numbers. The published texture and numbers are read back from the engine's global
 * properties.
 */
namespace Quorvin.Tests;

public sealed class WaterlineCaptureTests : IDisposable
{
    private const string Captured = "[Quorvin] Binary waterline contact mask captured via distance trigger.";

    private static readonly ShaderProperty Map = new("_GlobalHeightMap");
    private static readonly ShaderProperty Params = new("_GlobalHeightParams");

    private readonly Stage stage = new();
    private readonly RenderTexture heightTexture = new(64, 64, TextureFormat.Rgba16Float);

    public void Dispose() => stage.Dispose();

    private PropertyBlock Globals => stage.Engine.Graphics.Globals;

    [Fact]
    public void It_captures_in_the_first_frame_again_a_second_later_and_then_only_when_the_camera_has_travelled()
    {
        var (capture, camera) = Capture(new DepthCaptureController());
        // A frame lasts 1/72 s, so frame 72 completes the first second. The two seconds after it
        // add nothing because the camera stands still.
        Assert.Equal([1, 72], CaptureFrames(seconds: 3));

        camera.Position = new Vector3(1.9f, 12, 0);
        Assert.Empty(CaptureFrames(seconds: 0.5f));
        // The last capture was taken at x = 0: 1.9 m was too short, and 2 m is just enough.
        camera.Position = new Vector3(2, 12, 0);
        Assert.Equal([1], CaptureFrames(seconds: 0.5f));
        // The first two numbers are the x and z of the camera at the capture.
        Assert.Equal(new Vector4(2, 0, 40, 0.02f), Globals.GetVector(Params));
        Assert.Same(capture.smoothHeightTexture, Globals.GetTexture(Map));

        // A camera that moves at 2 m/s is caught once a second, each time counting again from where it is.
        var frames = CaptureFrames(seconds: 4, seconds => camera.Position = new Vector3(2 + 2 * seconds, 12, 0));
        // At frame 72 the camera has gone from x = 2 to x = 4, the 2 m that are needed, and the
        // next stretch is measured from 4.
        Assert.Equal([72, 144, 216, 288], frames);
    }

    [Fact]
    public void The_camera_is_set_up_to_draw_only_when_asked_and_the_textures_fit_the_capture()
    {
        var supplied = new RenderTexture(64, 64);
        var (capture, camera) = Capture(
            new DepthCaptureController { smoothHeightTexture = supplied, captureSize = 12 }
        );
        stage.Step();

        var lens = camera.Owner.Find<Camera>()!;
        Assert.Equal(
            (false, true, 12f, CameraClear.SolidColor, Color.Black, false),
            (lens.Enabled, lens.IsOrthographic, lens.OrthographicSize, lens.Clear, lens.Background, lens.DrawsShadows)
        );
        Assert.Same(supplied, capture.smoothHeightTexture);
        Assert.Same(heightTexture, lens.Target);

        var wrongWidth = new RenderTexture(32, 64);
        // Releasing a texture raises its version, so the number has to be read before the
        // controller gets hold of it. Only the width differs from the height texture's, which
        // shows that this alone leads to a replacement.
        var version = wrongWidth.Version;
        var (other, _) = Capture(new DepthCaptureController { smoothHeightTexture = wrongWidth });
        Assert.NotSame(wrongWidth, other.smoothHeightTexture);
        Assert.Equal((64, 64), (other.smoothHeightTexture!.Width, other.smoothHeightTexture.Height));
        Assert.Equal(
            (TextureFilter.Bilinear, TextureWrap.Clamp),
            (other.smoothHeightTexture.Filter, other.smoothHeightTexture.Wrap)
        );
        Assert.True(wrongWidth.Version > version, "The texture of another width was not released.");
    }

    [Fact]
    public void Without_a_height_texture_nothing_is_captured_and_once_destroyed_the_shaders_see_black()
    {
        var (idle, _) = Capture(new DepthCaptureController(), withTexture: false);
        stage.Run(1.5f);
        Assert.Equal(0, stage.Log.Count(Captured));
        idle.Owner.Destroy();
        stage.Step();

        var (capture, _) = Capture(new DepthCaptureController());
        stage.Step();
        capture.Owner.Destroy();
        stage.Step();
        Assert.Same(PixelTexture.Black, Globals.GetTexture(Map));
    }

    [Fact]
    public void A_disabled_capture_waits_and_takes_a_fresh_one_when_enabled_again()
    {
        var (capture, camera) = Capture(new DepthCaptureController());
        stage.Run(2);
        capture.Enabled = false;
        // Ten metres is well past the 2 m trigger, so the count would rise if a disabled
        // controller still watched the distance.
        camera.Position += Vector3.Right * 10;
        stage.Run(2);
        Assert.Equal(2, stage.Log.Count(Captured));

        capture.Enabled = true;
        stage.Run(1.5f);
        // Enabling starts the sequence over, with one capture at once and one a second later: 2 +
        // 2 = 4.
        Assert.Equal(4, stage.Log.Count(Captured));
    }

    [Fact]
    public void An_origin_shift_carries_the_last_capture_with_the_world_and_needs_no_new_one()
    {
        var world = stage.Create("World");
        var focus = world.Child("Focus").Transform;
        world.Add(new FloatingOriginRoot { worldRoot = world.Transform, focus = focus });
        var (_, camera) = Capture(new DepthCaptureController());
        // The camera hangs below the world so that the shift moves it too, and its distance from
        // the last capture does not grow.
        camera.Parent = world.Transform;
        camera.Position = new Vector3(601, 12, -3);
        stage.Run(1.5f);
        Assert.Equal(new Vector4(601, -3, 40, 0.02f), Globals.GetVector(Params));

        focus.Position = new Vector3(600, 0, 0);
        stage.Run(1);

        // The world moves by -600 along x, so 601 becomes 1, while z keeps its -3 because the
        // focus has not drifted that way.
        Assert.Equal(new Vector4(1, -3, 40, 0.02f), Globals.GetVector(Params));
        Assert.Equal(2, stage.Log.Count(Captured));
    }

    /// <summary>The frames, counted from 1, in which a capture was taken.</summary>
    private List<int> CaptureFrames(float seconds, Action<float>? act = null)
    {
        var frames = new List<int>();
        for (var frame = 1; frame <= MathF.Round(seconds / stage.FrameLength); frame++)
        {
            var before = stage.Log.Count(Captured);
            // The action runs before the step, so that the frame being counted already sees the
            // change.
            act?.Invoke(frame * stage.FrameLength);
            stage.Step();
            if (stage.Log.Count(Captured) > before)
                frames.Add(frame);
        }

        return frames;
    }

    private (DepthCaptureController Capture, Transform Camera) Capture(
        DepthCaptureController capture,
        bool withTexture = true
    )
    {
        stage.Build(root =>
        {
            capture.heightCamera = root.Child("Camera", Vector3.Up * 12, euler: new(90, 0, 0)).Add(new Camera());
            capture.heightTexture = withTexture ? heightTexture : null;
            root.Add(capture);
        });
        return (capture, capture.heightCamera!.Transform);
    }
}
