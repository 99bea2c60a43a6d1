using Quorvin;
using Velmora.Content;

namespace Velmora.Tests;

/// <summary>The program as it is shipped, in its own window, compared with what its start scene says.</summary>
public sealed class ProgramTests : IDisposable
{
    private const float Aspect = 1280f / 720;

    /// <summary>The colour of the start scene's floor, in full sun.</summary>
    private static readonly Color Paving = Color.Hex(0xEFE0C4);

    private readonly RunningProgram program = new();

    public void Dispose() => program.Dispose();

    [Fact]
    public void The_start_scene_shows_the_right_way_round_with_its_faces_and_its_shadows()
    {
        using var scene = StartScene();
        var camera = HeadCamera(scene);
        var floor = FloorProbes(scene, camera);
        var picture = program.LookWhenSettled();

        AssertButtonsShow(picture, scene, camera);

        // The paving is a single sheet that faces up: from behind, it would not be there at all.
        var lit = floor.Where(probe => !probe.Shaded).Select(probe => picture.At(probe.Point, camera)).ToList();
        var paving = new Color(lit.Average(c => c.R), lit.Average(c => c.G), lit.Average(c => c.B));
        Assert.InRange(Brightness(paving), 0.6f, 1);
        Assert.InRange(Distance(Hue(paving), Hue(Paving)), 0, 0.03f);

        var shaded = floor.Where(probe => probe.Shaded).Select(probe => picture.At(probe.Point, camera)).ToList();
        var threshold = (Brightness(paving) + shaded.Average(Brightness)) / 2;
        Assert.InRange(shaded.Average(Brightness), 0, 0.9f * Brightness(paving));
        Assert.InRange(
            floor.Average(probe => Brightness(picture.At(probe.Point, camera)) < threshold == probe.Shaded ? 1f : 0),
            0.85f,
            1
        );
    }

    [Fact]
    public void The_window_can_be_resized_and_the_picture_fills_it_at_its_new_shape()
    {
        using var scene = StartScene();
        var camera = HeadCamera(scene);
        program.LookWhenSettled();

        program.Drive("search --name Velmora windowsize %1 800 600");

        AssertButtonsShow(program.LookWhenSettled(), scene, camera, (800, 600));
    }

    [Fact]
    public void F1_shows_the_gizmos_and_hides_them_again()
    {
        var before = program.LookWhenSettled();
        Assert.Equal(0, before.PixelShare(IsGizmoGreen));

        program.Drive("key F1");
        program.WaitUntil("gizmos show", () => program.Look().PixelShare(IsGizmoGreen) > 0.001f);
        program.Drive("key F1");
        program.WaitUntil("the gizmos are gone", () => program.Look().PixelShare(IsGizmoGreen) == 0);
    }

    [Fact]
    public void Escape_frees_the_cursor_and_a_click_takes_it_back()
    {
        var ahead = program.LookWhenSettled();
        program.Drive("mousemove_relative 300 0");
        program.WaitUntil("the view turns", () => program.Look().DifferenceFrom(ahead) > 0.3f);
        var turned = program.LookWhenSettled();

        program.Drive("mousemove_relative -- -300 0");
        program.WaitUntil("the view turns back", () => program.Look().DifferenceFrom(ahead) < 0.05f);

        // Travel while the cursor is free would show as a turn too far at the end.
        program.Drive("key Escape");
        program.Drive("mousemove_relative 300 0");
        program.LookWhenSettled();

        // A click must last a frame to be seen. The cursor jumps as it is taken back, and the next few frames'
        // travel is not counted.
        program.Drive("mousedown 1");
        program.LookWhenSettled();
        program.Drive("mouseup 1");
        program.LookWhenSettled();
        program.Drive("mousemove_relative 300 0");

        program.WaitUntil("the view turns once", () => program.Look().DifferenceFrom(turned) < 0.05f);
    }

    [Fact]
    public void Closing_the_window_ends_the_program_well()
    {
        program.LookWhenSettled();

        Assert.Equal(0, program.CloseWindow());
        Assert.Empty(program.Errors);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")] // Ctrl+C in a terminal
    public void A_signal_to_stop_ends_the_program_well(string signal)
    {
        program.LookWhenSettled();

        Assert.Equal(0, program.Terminate(signal));
        Assert.Empty(program.Errors);
    }

    /// <summary>
    /// A mirrored picture would swap the colours of the buttons at the two ends of the row. Each cap is looked at
    /// round its rim, where the hands leave it in plain view.
    /// </summary>
    private static void AssertButtonsShow(
        Screenshot picture,
        Stage scene,
        Camera camera,
        (int Width, int Height)? window = null
    )
    {
        const float rim = 0.044f;
        var scenery = new Scenery(scene.All<Renderer>());
        var eye = camera.Transform.Position;
        Destination[] row = [Destination.Clinic, Destination.Office, Destination.Island, Destination.Calibration];
        foreach (var destination in row)
        {
            var button = scene.Named($"{destination.Name} Button").Transform;
            var seen = ((Vector3[])[button.Right, -button.Right, button.Up, -button.Up])
                .Select(way => button.Position + way * rim)
                .Where(point => !scenery.IsUncertain(eye, Vector3.Normalize(point - eye)))
                .Select(point => picture.At(point, camera, window))
                .ToList();

            Assert.NotEmpty(seen);
            Assert.All(
                seen,
                color =>
                    Assert.Equal(destination.Name, row.MinBy(other => Distance(Hue(other.Color), Hue(color)))?.Name)
            );
        }
    }

    private static bool IsGizmoGreen(Color color) => color.G > 0.7f && color.R < 0.45f && color.B < 0.45f;

    private static float Brightness(Color color) => (color.R + color.G + color.B) / 3;

    /// <summary>The colour without its brightness, which light and shade change.</summary>
    private static Vector3 Hue(Color color) => color.ToVector().AsVector3() / MathF.Max(3 * Brightness(color), 1e-3f);

    private static float Distance(Vector3 first, Vector3 second) => Vector3.Distance(first, second);

    /// <summary>The start scene as the program begins it, hand-stepped until its view has faded in.</summary>
    private static Stage StartScene()
    {
        var scene = new Stage();
        Shaders.Register();
        scene.Engine.Scenes = SceneCatalogue.Create();
        scene.Engine.LoadScene(SceneCatalogue.StartPath);
        scene.Run(3);
        return scene;
    }

    private static Camera HeadCamera(Stage scene) =>
        scene.Single<VRManager>().HeadTransform().Owner.Find<Camera>()
        ?? throw new InvalidOperationException("The rig's head has no camera.");

    /// <summary>
    /// Points of the floor in plain view, and whether the sun reaches them. Points near the edge of a shadow, and
    /// points on inlays of other colours, are left out: only the paving that most of them show counts.
    /// </summary>
    private static List<(Vector3 Point, bool Shaded)> FloorProbes(Stage scene, Camera camera)
    {
        const float spacing = 0.1f;
        const float edge = 0.04f;
        var floorHeight = scene.Named("Floor").Transform.Position.Y;
        var scenery = new Scenery(scene.All<Renderer>());
        var towardsSun = Vector3.Normalize(scene.Engine.Graphics.Lighting.SunDirection);
        var eye = camera.Transform.Position;
        var seen = new List<(Vector3 Point, Renderer Floor, bool Shaded)>();
        for (var x = -4f; x <= 4; x += spacing)
        for (var z = 0.5f; z <= 4.5f; z += spacing)
        {
            var point = new Vector3(x, floorHeight, z);
            var clip = Vector4.Transform(point, camera.WorldToClip(Aspect));
            var sight = Vector3.Normalize(point - eye);
            var (floor, distance) = scenery.FirstMet(eye, sight);
            if (
                floor is null
                || clip.W <= 0
                || MathF.Max(MathF.Abs(clip.X), MathF.Abs(clip.Y)) > 0.95f * clip.W
                || MathF.Abs(distance - Vector3.Distance(eye, point)) > 0.02f
                || scenery.IsUncertain(eye, sight)
            )
                continue;

            Vector3[] around = [Vector3.Zero, Vector3.Right, -Vector3.Right, Vector3.Forward, -Vector3.Forward];
            var lifted = around.Select(way => point + way * edge + Vector3.Up * 0.01f).ToList();
            var shaded = lifted.Select(from => float.IsFinite(scenery.Distance(from, towardsSun, castersOnly: true)));
            if (shaded.Distinct().Count() == 1 && !lifted.Any(from => scenery.IsUncertain(from, towardsSun)))
                seen.Add((point, floor, shaded.First()));
        }

        var paving = seen.GroupBy(probe => probe.Floor).MaxBy(group => group.Count())?.Key;
        List<(Vector3, bool)> probes = [.. seen.Where(probe => probe.Floor == paving).Select(p => (p.Point, p.Shaded))];
        Assert.InRange(probes.Count(probe => probe.Item2), 20, probes.Count - 20);
        return probes;
    }
}
