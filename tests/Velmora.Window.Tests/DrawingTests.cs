/*
 * Draws small scenes through the real graphics device and checks what comes back: pixels, the
 * count of device resources, logged errors and allocated bytes. xUnit builds a new instance for
 * each test case, so each one gets its own DrawingStage and camera, and Dispose closes them
 * afterwards. Tests place objects with Card, run frames with the stage, and compare points of the
 * resulting Picture through AssertColor. A change reaches the pixels only when a frame runs, so a
 * read has to follow Step or Draw.
 */
using System.Reflection;
using Velmora.Content;

namespace Velmora.Tests;

public sealed class DrawingTests : IDisposable
{
    /// <summary>
    /// Three units along the unturned camera's line of sight, so it lands in the middle of the
    /// picture.
    /// </summary>
    private static readonly Vector3 Ahead = new(0, 0, 3);

    private readonly DrawingStage stage = new();
    private readonly Camera camera;

    public DrawingTests() => camera = stage.Create("Camera").Add(new Camera { Clear = CameraClear.SolidColor });

    private Graphics Graphics => stage.Engine.Graphics;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void X_is_right_and_y_is_up_in_the_window_and_in_a_texture()
    {
        Card(new(2, 0, 3), Color.Red);
        Card(new(0, 1.2f, 3), Color.Green);
        // The same 16:9 shape as the 320 by 180 window, so the same fractions of width and height
        // meet the same cards in both pictures.
        var target = new RenderTexture(64, 36);
        stage.Create("Second camera").Add(new Camera { Target = target });

        // The elements are evaluated in order: Draw runs the frame, which also fills the target,
        // and only then is the target read.
        foreach (var picture in (Picture[])[stage.Draw(), stage.Read(target)])
        {
            AssertColor(Color.Red, picture.At(0.8f, 0.5f));
            AssertColor(Color.Green, picture.At(0.5f, 0.8f));
        }
    }

    /// <summary>
    /// A scale of −1 on one axis reverses the winding of the triangles, so culling that ignored it
    /// would drop the mirrored card at yaw 0 and show it at 180.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(180, 1, false)]
    [InlineData(0, -1, true)] // mirrored, as one of the hands is
    [InlineData(180, -1, false)]
    public void Only_front_faces_show_and_they_are_lit(float yaw, float xScale, bool shows)
    {
        // SunDirection points towards the sun. The card's front faces −z, straight at it, and so
        // comes out near full brightness.
        Graphics.Lighting = new Lighting { SunDirection = -Vector3.Forward };
        var card = Card(Ahead, Color.White, Shaders.Standard).Transform;
        (card.LocalEuler, card.LocalScale) = (new(0, yaw, 0), new(xScale, 1, 1));

        Assert.Equal(shows ? 1 : 0, stage.Draw().At(Ahead, camera).G, tolerance: 0.1f);
    }

    /// <summary>
    /// Sizes and places all scale with the distance, so the picture stays alike while the shadow is
    /// tested at near, middle and far range.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(4)]
    [InlineData(18)]
    public void A_shadow_falls_and_follows_its_caster(float distance)
    {
        Graphics.Lighting = new Lighting { SunDirection = new(-1, 0, -1) };
        Card(new(0, 0, distance), Color.White, Shaders.Standard, size: 3 * distance);
        // On the line from the first point to the sun: at distance 4 the caster is at (−1.2, 0,
        // 2.8), which is (0, 0, 4) plus 1.2 times (−1, 0, −1). From the camera it stands left of
        // both sampled points and hides neither.
        var caster = Card(new Vector3(-0.3f, 0, 0.7f) * distance, Color.White, size: 0.1f * distance);
        var (first, second) = (new Vector3(0, 0, distance), new Vector3(0, 0.3f * distance, distance));
        Assert.Equal((true, false), Shaded());

        // The sun's direction has no height, so raising the caster raises its shadow by the same
        // amount, from the first point to the second.
        caster.Transform.Position += second - first;
        Assert.Equal((false, true), Shaded());

        caster.Owner.Destroy();
        Assert.Equal((false, false), Shaded());

        (bool, bool) Shaded()
        {
            var picture = stage.Draw();
            return (picture.At(first, camera).G < 0.8f, picture.At(second, camera).G < 0.8f);
        }
    }

    [Fact]
    public void Far_ground_melts_into_the_sky_with_no_edge()
    {
        camera.Clear = CameraClear.Sky;
        // Centred under the camera and twice FogEnd wide, the ground ends exactly FogEnd ahead,
        // where the fog should have hidden it.
        var ground = Card(new(0, -30, 0), Color.Red, Shaders.Standard, size: 2 * Graphics.Lighting.FogEnd);
        ground.Transform.LocalEuler = new(90, 0, 0);

        var picture = stage.Draw();

        var edge = new Vector3(0, -30, Graphics.Lighting.FogEnd);
        // Compares the sky just above the far edge with the ground 20 units before it; a visible
        // edge would make them differ.
        AssertColor(picture.At(edge + Vector3.Up * 5, camera), picture.At(edge - Vector3.Forward * 20, camera), 0.03f);
        // The bottom of the picture shows near ground, which must keep its red: fog over
        // everything would pass the check above.
        Assert.InRange(picture.At(0.5f, 0.01f).G, 0, 0.7f);
    }

    [Fact]
    public void Bones_carry_a_skinned_mesh()
    {
        var mesh = Square(size: 1);
        // UnitX puts 1 in the first index, and below it puts the full weight there, so each vertex
        // follows only bone 1, the child in the array given to Bind.
        mesh.BoneIndices = [.. mesh.Vertices.Select(_ => Vector4.UnitX)];
        mesh.BoneWeights = [.. mesh.Vertices.Select(_ => Vector4.UnitX)];
        var model = stage.Create("Model", Ahead);
        var bone = model.Child("Bone", euler: new(0, 0, 90)).Transform;
        model
            .Add(new SkinnedMeshRenderer { SharedMesh = mesh, SharedMaterial = new Material(Shaders.Unlit) })
            .Bind([model.Transform, bone]);

        // Moved after Bind, so only the change from the bound pose counts. One unit carries the
        // square, half a unit to each side, clear of the middle.
        bone.Position += Vector3.Right;
        var picture = stage.Draw();

        AssertColor(Color.White, picture.At(Ahead + Vector3.Right, camera));
        AssertColor(Color.Black, picture.At(Ahead, camera));
    }

    [Fact]
    public void Changes_to_meshes_textures_and_properties_show_in_the_next_frame()
    {
        var texture = new PixelTexture(1, 2) { Filter = TextureFilter.Point };
        texture.Fill(Color.White);
        var card = Card(Ahead, Color.White);
        card.Material?.Texture = texture;
        // Draws the old state once, so that the changes below must replace what the device already
        // holds.
        stage.Step();

        // At size 1 the card reaches only 0.5 up and down; at size 3 it reaches 1.5 and covers
        // both sampled points.
        card.Find<MeshFilter>()?.Mesh.Vertices = Square(size: 3).Vertices;
        texture.SetPixel(0, 1, Color.Cyan);
        card.SetProperties(new PropertyBlock { ["_BaseColor"] = Color.Magenta });
        var picture = stage.Draw();

        // The upper texel is cyan, and cyan (0, 1, 1) times magenta (1, 0, 1) leaves blue (0, 0,
        // 1). The lower texel is still white and gives plain magenta.
        AssertColor(Color.Blue, picture.At(Ahead + Vector3.Up, camera));
        AssertColor(Color.Magenta, picture.At(Ahead + Vector3.Down, camera));
    }

    [Fact]
    public void The_cover_fades_the_whole_view_and_x_ray_shapes_show_through_walls()
    {
        Card(Ahead, Color.White, size: 20);
        Card(Ahead * 2, Color.Red, Shaders.GizmoXRay);
        // The card is tiny, yet the corner pixel must darken too: its shader spreads it over the
        // view, whatever its size.
        Card(new(0, 0, 0.01f), Color.Black, Shaders.Cover, size: 0.001f).Material?.SetFloat("_Alpha", 0.5f);

        var picture = stage.Draw();

        AssertColor(Color.Grey, picture[0, 0]);
        // Half red over the white wall gives (1, 0.5, 0.5), and the half black cover halves that.
        AssertColor(new Color(0.5f, 0.25f, 0.25f), picture.At(Ahead, camera));
    }

    [Theory]
    [InlineData(TextureFormat.Rgba8, 1)]
    [InlineData(TextureFormat.Rgba16Float, 1.5f)]
    [InlineData(TextureFormat.Rgba32Float, 1.5f)]
    public void Passes_copy_and_stamp_into_render_textures(TextureFormat format, float sum)
    {
        var source = new PixelTexture(2, 2);
        source.SetPixel(1, 0, Color.Red);
        var target = new RenderTexture(2, 2, format);
        var stamp = new Material(Shaders.Unlit)
        {
            Color = Color.Grey,
            State = RenderState.Overlay with { Blending = Blending.Add },
        };

        Graphics.Copy(source, target);
        Graphics.Stamp(target, stamp);

        // Red 1 plus the stamp's 0.5 is 1.5, which the float formats keep and Rgba8 clamps to 1.
        // The pixel above had no red and ends at 0.5 in each format.
        Assert.Equal(sum, stage.Read(target)[1, 0].R, tolerance: 0.01f);
        Assert.Equal(0.5f, stage.Read(target)[1, 1].R, tolerance: 0.01f);
        target.Release();
        Assert.Equal(Color.Clear, stage.Read(target)[1, 0]);
    }

    [Fact]
    public void A_shader_that_does_not_compile_is_one_error_that_names_it()
    {
        // Nearer than the green card and in line with it, so green in the middle proves that the
        // broken card draws nothing.
        Card(Ahead / 2, Color.White, new Shader("Garbled", "void main() { nonsense(); }"));
        Card(Ahead, Color.Green);

        // Two frames, to show that the error is not logged again when the card comes up a second
        // time.
        stage.Step(2);

        Assert.Matches("Garbled.*nonsense", Assert.Single(stage.Log.Errors));
        AssertColor(Color.Green, stage.Read().At(Ahead, camera));
    }

    [Fact]
    public void Every_shared_shader_compiles()
    {
        // Reflection picks up a shader added to Shaders later without a change here. Drawing a
        // card with each one makes it compile, and a failure lands in the log.
        var fields = typeof(Shaders).GetFields(BindingFlags.Public | BindingFlags.Static);
        foreach (var shader in fields.Select(field => field.GetValue(null)).OfType<Shader>())
            Card(Ahead, Color.White, shader);

        stage.Step();

        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void Resources_go_when_long_unused_and_with_their_scene()
    {
        camera.DrawsShadows = false;
        Card(Ahead, Color.White);
        stage.Step();
        var withOneCard = stage.Device.ResourceCount;
        var passing = Card(Ahead, Color.White);
        stage.Step();
        passing.Owner.Destroy();
        // The destroyed card's one extra resource is still held here; it goes only after a time
        // unused, which the next wait covers.
        Assert.Equal(withOneCard + 1, stage.Device.ResourceCount);

        stage.SecondsUntil(() => stage.Device.ResourceCount == withOneCard);

        stage.Engine.Scenes = new SceneList(new Template("Empty", _ => { }));
        stage.Engine.LoadScene("Empty");
        stage.Step(2);
        Assert.Equal(0, stage.Device.ResourceCount);
    }

    [Fact]
    public void A_mesh_back_in_sight_after_its_copy_was_freed_takes_over_a_freed_copy_without_garbage()
    {
        camera.DrawsShadows = false;
        Card(Ahead, Color.White);
        var returning = Card(Ahead + Vector3.Right, Color.Red, size: 0.5f);
        stage.Step();
        var shown = stage.Device.ResourceCount;
        void GoAndComeBack()
        {
            returning.Owner.SetActive(false);
            // Steps until the hidden card's copy is freed, so that each return has to fill a copy
            // anew.
            while (stage.Device.ResourceCount == shown)
                stage.Step();
            returning.Owner.SetActive(true);
            stage.Step();
        }

        var bytes = Allocations.Least(GoAndComeBack, runs: 3);

        Assert.Equal(0, bytes);
        Assert.Equal(shown, stage.Device.ResourceCount);
        // The colours show that the reused copy holds the right mesh, which the counts alone could
        // not tell.
        var picture = stage.Draw();
        AssertColor(Color.Red, picture.At(Ahead + Vector3.Right, camera));
        AssertColor(Color.White, picture.At(Ahead, camera));
    }

    /// <summary>Scenery is drawn merged; a part that moves is drawn by itself, and merged again once it has rested.</summary>
    [Fact]
    public void Scenery_merged_again_where_a_moved_part_rests_keeps_its_copy_on_the_device()
    {
        camera.DrawsShadows = false;
        var white = new Material(Shaders.Unlit) { Color = Color.White };
        var cards = new[] { Ahead - Vector3.Right, Ahead, Ahead + Vector3.Right }
            .Select(place => Card(place, Color.White, size: 0.5f))
            .ToList();
        // Card gives each renderer a material of its own; one in common lets the three be merged.
        foreach (var card in cards)
            card.SharedMaterial = white;
        stage.Step();
        var (shown, most) = (stage.Device.ResourceCount, 0);
        // Keeps the peak over the frames, since a second merged copy that was made and soon freed
        // would not show in the final count.
        void Rest(float seconds) => stage.Run(seconds, _ => most = Math.Max(most, stage.Device.ResourceCount));

        // Longer than a moved part takes to be merged again, the first time and then the second.
        var (home, aside) = (Ahead - Vector3.Right, Ahead - Vector3.Right + Vector3.Up);
        cards[0].Transform.Position = aside;
        Rest(3);
        var moved = stage.Draw();
        cards[0].Transform.Position = home;
        Rest(5);
        var back = stage.Draw();

        // One more for the part's own mesh, drawn while it was apart.
        Assert.Equal(shown + 1, most);
        AssertColor(Color.White, moved.At(aside, camera));
        AssertColor(Color.Black, moved.At(home, camera));
        AssertColor(Color.White, back.At(home, camera));
        AssertColor(Color.Black, back.At(aside, camera));
    }

    [Fact]
    public void A_thing_first_seen_once_the_scene_has_settled_makes_no_garbage_as_its_shader_is_ready()
    {
        camera.DrawsShadows = false;
        Graphics.Lighting = new Lighting { SunDirection = Vector3.Forward };
        // Of the same mesh and shader as the one in view, so that only its dull finish needs anything new of the device.
        var seen = Card(Ahead, Color.White, Shaders.Standard);
        var behind = Card(-Ahead, Color.White, Shaders.Standard);
        behind.Transform.LocalEuler = new(0, 180, 0);
        behind.Owner.Find<MeshFilter>()!.SharedMesh = seen.Owner.Find<MeshFilter>()!.SharedMesh;
        (seen.SharedMaterial!["_Smoothness"], behind.SharedMaterial!["_Smoothness"]) = (0.6f, 0.1f);
        stage.Step(3);

        // Turned before the count starts, so that only the frame that first shows the card is
        // measured.
        camera.Transform.LocalEuler = new(0, 180, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(1, stage.Draw().At(-Ahead, camera).G, tolerance: 0.1f);
    }

    [Fact]
    public void Gizmos_show_only_when_asked_for()
    {
        stage.Create("Marked", Ahead).Add<Marked>();
        AssertColor(Color.Black, stage.Draw().At(Ahead, camera));

        Graphics.ShowGizmos = true;

        AssertColor(Color.Green, stage.Draw().At(Ahead, camera), tolerance: 0.05f);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        camera.Clear = CameraClear.Sky;
        Graphics.ShowGizmos = true;
        // Turns the camera one degree a frame, so that the frames measured are not mere repeats.
        Graphics.FrameStarting += () => camera.Transform.LocalEuler += Vector3.Up;
        Card(Ahead, Color.White, Shaders.Standard).Owner.Add<Marked>();
        Card(Ahead, Color.White, Shaders.Glass);
        var line = new LineRenderer { SharedMaterial = new Material(Shaders.Line), Points = [Vector3.One, Ahead] };
        stage.Create("Line").Add(line);
        // Lets first-time work such as compiling and uploading finish before the bytes are
        // counted.
        stage.Step(5);

        Assert.Equal(0, stage.BytesAllocatedOver(20));
    }

    /// <summary>
    /// Measures the straight-line distance between the red, green and blue parts; alpha is left
    /// out.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, float tolerance = 0.01f) =>
        Assert.True(
            (expected.ToVector() - actual.ToVector()).AsVector3().Length() < tolerance,
            $"Expected {expected}, but the pixel is {actual}."
        );

    /// <summary>Faces −z.</summary>
    private static Mesh Square(float size)
    {
        var writer = new MeshWriter("Square");
        var (right, up) = (Vector3.Right * size, Vector3.Up * size);
        // Starts half the size left and down, so the square is centred on its own origin.
        writer.AddQuad(-(right + up) / 2, right, up, Vector2.Zero, Vector2.One, Color.White);
        var mesh = writer.Finish().Copy();
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Gives each card its own mesh and material, so a test can change one alone. Unlit is the
    /// default, so that a pixel equals the colour given.
    /// </summary>
    private MeshRenderer Card(Vector3 position, Color color, Shader? shader = null, float size = 1)
    {
        var card = stage.Create("Card", position);
        card.Add(new MeshFilter { Mesh = Square(size) });
        return card.Add(new MeshRenderer { Material = new Material(shader ?? Shaders.Unlit) { Color = color } });
    }

    private sealed class Marked : Component
    {
        protected override void OnDrawGizmos(Gizmos gizmos)
        {
            gizmos.Sphere(Transform.Position, 0.5f, Color.Green);
            // The cube's edges run one unit off the centre, so the middle of the view stays the
            // sphere's green.
            gizmos.WireCube(Transform.Position, Vector3.One * 2, Color.Blue);
        }
    }
}
