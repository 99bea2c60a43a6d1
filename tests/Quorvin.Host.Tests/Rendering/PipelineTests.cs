/*
 * Steps a small engine on a RecordingDevice and checks which draws reach the window, the shadow
 * map and render textures, and in what order. The constructor joins the device to a Stage and adds
 * one camera; tests then add things with Place, advance frames with Step, RunFor or StepUntil, and
 * read the draws back from the device. Those lists tell of the latest frame, so a test steps once
 * more after a change before it looks. Names turns draws into a string of mesh names, and
 * Triangles turns them into world-space text, by which merged and separate geometry can be
 * compared.
 */
namespace Quorvin.Host.Tests;

public sealed class PipelineTests : IDisposable
{
    private static readonly Shader Plain = new("Plain");

    private readonly RecordingDevice device = new();
    private readonly Stage stage;
    private readonly Camera camera;

    public PipelineTests()
    {
        stage = new Stage(new Platform { GraphicsDevice = device });
        camera = stage.Create("Camera").Add(new Camera { Clear = CameraClear.SolidColor });
    }

    private Graphics Graphics => stage.Engine.Graphics;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Opaque_things_come_nearest_first_then_the_sky_then_blended_things_farthest_first()
    {
        camera.Clear = CameraClear.Sky;
        // Things are placed out of their expected order, so that the order of creation cannot pass
        // the test. The cover is behind the camera and the overlay farthest away, yet both come
        // last: the queue outranks distance.
        Place("cover", new(0, 0, -1), RenderQueue.Cover);
        Place("overlay", new(0, 0, 9), RenderQueue.Overlay);
        // Text and panel are equally far away, so the sort order alone has to put the text, placed
        // first, after the panel.
        Place("text", new(0, 0, 2), RenderQueue.Transparent).SortOrder = 1;
        Place("panel", new(0, 0, 2), RenderQueue.Transparent);
        Place("glass", new(0, 0, 6), RenderQueue.Transparent);
        Place("far", new(0, 0, 8));
        Place("near", new(0, 0, 3));

        stage.Step();

        Assert.Equal("near, far, Full target, glass, panel, text, overlay, cover", Names(device.InWindow));
    }

    [Fact]
    public void What_cannot_be_seen_is_not_drawn_but_may_still_cast_a_shadow()
    {
        camera.CullingMask = LayerMask.All.Without(5);
        // This one is seen but casts no shadow, which leaves "behind" as the sole name expected in
        // the shadow map. The others must appear in neither list.
        Place("ahead", new(0, 0, 3)).CastShadows = false;
        Place("behind", new(0, 0, -3));
        Place("glass aside", new(9, 0, 3), RenderQueue.Transparent);
        Place("too far", new(0, 0, 2000));
        Place("masked", new(0, 0, 3)).Owner.Layer = 5;
        Place("disabled", new(0, 0, 3)).Enabled = false;
        Place("bare", new(0, 0, 3)).SharedMaterial = null;

        stage.Step();

        Assert.Equal("ahead", Names(device.InWindow));
        Assert.Equal("behind", Names(device.InShadowMap));
    }

    [Fact]
    public void Everything_in_the_scene_is_made_ready_a_few_things_a_frame_whether_in_view_or_not()
    {
        Place("ahead", new(0, 0, 3));
        for (var i = 0; i < 40; i++)
            Place($"behind {i}", new(i, 0, -3));

        stage.Step(2);
        // Two frames prepare 32 of the 41 things, and the third the remaining 9. Of all these, 40
        // are behind the camera, so being prepared does not depend on being drawn.
        Assert.Equal(32, device.PreparedCount);
        stage.Step();

        Assert.Equal(41, device.PreparedMeshes.Count);
        Assert.Equal("ahead", Names(device.InWindow));
    }

    [Fact]
    public void Of_a_large_mesh_only_the_sections_in_view_are_drawn()
    {
        const int tiles = 4000;
        var fence = new MeshWriter("fence");
        for (var i = 0; i < tiles; i++)
            fence.AddQuad(new(i - tiles / 2, 0, 0), Vector3.Right, Vector3.Up, default, default, Color.White);
        Place("fence", new(0, 0, 5), mesh: fence.Finish());

        stage.Step();

        var indices = Assert.Single(device.InWindow).Indices;
        // A quad takes six indices and is one unit wide, so an index divided by 6, less 2000, is
        // the x of its tile: index 11940 belongs to x = -10.
        var (first, last) = (indices.Start.Value / 6 - tiles / 2, indices.End.Value / 6 - tiles / 2);
        // The range must reach at least 6 units to each side, or the view would have gaps, and at
        // most 200, a tenth of the fence in all.
        Assert.InRange(first, -200, -6);
        Assert.InRange(last, 6, 200);
    }

    [Fact]
    public void A_large_mesh_first_culled_by_its_sections_makes_no_garbage()
    {
        camera.DrawsShadows = false;
        // Each fence has a mesh of its own, because a mesh that was already divided would not show
        // the cost of dividing it.
        var fences = Enumerable.Range(0, 5).Select(i => Place($"fence {i}", new(0, 0, 5), mesh: Fence())).ToList();
        foreach (var fence in fences)
            fence.Enabled = false;
        // A frame with all the fences off comes first, so that what the first frame allocates is
        // not charged to them.
        stage.Step();

        // Each run draws a fence for the first time, and so divides its mesh.
        Assert.Equal(0, Allocations.LeastSwitchingOnInTurn(fences, () => stage.Step(), runs: 4));
        var (drawn, whole) = (Assert.Single(device.InWindow).Indices, 4000 * 6);
        // Fewer than half of the 24000 indices shows that the mesh was drawn by sections and not
        // whole.
        Assert.InRange(drawn.End.Value - drawn.Start.Value, 1, whole / 2);

        static Mesh Fence()
        {
            var fence = new MeshWriter("fence");
            for (var i = 0; i < 4000; i++)
                fence.AddQuad(new(i - 2000, 0, 0), Vector3.Right, Vector3.Up, default, default, Color.White);
            return fence.Finish();
        }
    }

    [Fact]
    public void Shadows_are_redrawn_only_round_what_has_moved()
    {
        var ball = Place("ball", new(-3, 0, 5));
        Place("post", new(4, 0, 5));
        // The first frame fills the shadow map. In the second nothing has moved, so no shadow draw
        // is recorded.
        stage.Step(2);
        Assert.Empty(device.InShadowMap);

        ball.Transform.Position += Vector3.Up * 0.1f;
        stage.Step();

        Assert.Equal("ball", Names(device.InShadowMap));
    }

    [Fact]
    public void A_square_of_the_shadow_map_draws_every_caster_whose_shadow_falls_in_it_and_no_other()
    {
        // A low sun from the right throws long shadows to the left.
        Graphics.Lighting = new Lighting { SunDirection = Vector3.Normalize(new Vector3(-1, -0.3f, 0)) };
        // The light drops 0.3 for each unit it travels to the left. This tower spans y = 3 to 9 at
        // x = 20, so at x = 0 its shadow covers y = -3 to 3, inside the nearest square. The light
        // has no z part, so the shadow of the tower aside stays at z = 20 and falls only in the
        // wider square.
        Place("tower up-sun", new(20, 3, 0.5f), mesh: Post(6, "tower up-sun"));
        Place("tower aside", new(0, 3, 20), mesh: Post(6, "tower aside"));
        Place("stone at hand", new(0.5f, -1, 0.5f));

        stage.Step();

        Assert.Equal("tower up-sun, stone at hand", Names(device.InShadowCascade(0)));
        Assert.Equal("tower up-sun, tower aside, stone at hand", Names(device.InShadowCascade(2)));
    }

    [Fact]
    public void Far_squares_draw_a_coarse_stand_in_and_the_nearest_the_mesh_itself()
    {
        var mesh = Post(height: 1);
        mesh.ShadowStandIn = Post(1, "stand-in");
        Place("post", new(0, 0, 1), mesh: mesh);

        stage.Step();

        Assert.Equal(
            ["post", "stand-in", "stand-in"],
            Enumerable.Range(0, 3).Select(i => Names(device.InShadowCascade(i)))
        );
    }

    [Fact]
    public void A_far_square_catches_up_with_an_animated_caster_within_two_frames_and_leaves_a_still_one_alone()
    {
        // With the sun overhead, shadows fall straight down, so the model at z = 20 and the rock
        // at z = 25 both stay in the far square.
        Graphics.Lighting = new Lighting { SunDirection = Vector3.Down };
        var model = stage.Create("Model", new(0, 0, 20));
        var bone = stage.Create("Bone", new(0, 0, 20)).Transform;
        bone.Parent = model.Transform;
        var mesh = Post(height: 1);
        // Index 1 with weight 1 ties each vertex wholly to the second transform given to Bind, the
        // bone. Turning the bone thus bends the mesh while the model itself stands still.
        mesh.BoneIndices = [.. mesh.Vertices.Select(_ => Vector4.UnitX)];
        mesh.BoneWeights = [.. mesh.Vertices.Select(_ => Vector4.UnitX)];
        model
            .Add(new SkinnedMeshRenderer { SharedMesh = mesh, SharedMaterial = new Material(Plain) })
            .Bind([model.Transform, bone]);
        var rock = Place("rock", new(0, 0, 25));
        stage.Step(4);

        // The bone turns in each of the four frames, but the far square draws the mesh in two of
        // them.
        Assert.Equal(2, FramesDrawingIntoTheFarSquare(4, bone));
        // Two frames let the square catch up with the last bend; without them a late redraw would
        // be counted against the still model.
        stage.Step(2);
        Assert.Equal(0, FramesDrawingIntoTheFarSquare(4));

        // A thing without bones does not wait for the square's turn.
        for (var i = 0; i < 2; i++)
        {
            rock.Transform.Position += Vector3.Right;
            stage.Step();
            Assert.Equal("rock", Names(device.InShadowCascade(2)));
        }

        // The predicate does the work: for each number Count bends the bone, if one is given,
        // steps a frame, and counts it if the far square drew the mesh.
        int FramesDrawingIntoTheFarSquare(int frames, Transform? bending = null) =>
            Enumerable
                .Range(0, frames)
                .Count(_ =>
                {
                    bending?.LocalEuler += new Vector3(0, 10, 0);
                    stage.Step();
                    return device.InShadowCascade(2).Any(draw => draw.Mesh == mesh);
                });
    }

    [Fact]
    public void A_disabled_camera_draws_on_demand_with_its_replacement_material()
    {
        var mask = new Material(Plain);
        var capture = stage
            .Create("Capture")
            .Add(
                new Camera
                {
                    Enabled = false,
                    Target = new RenderTexture(8, 8),
                    Replacement = mask,
                }
            );
        capture.Clear = CameraClear.SolidColor;
        Place("rock", new(0, 0, 3));
        Place("water", new(0, 0, 3), RenderQueue.Transparent);
        stage.Step();
        // The camera is disabled, so an ordinary frame must leave its target alone until Render is
        // called for it.
        Assert.Empty(device.DrawsInto(target => target == capture.Target));

        Graphics.FrameStarting += () => Graphics.Render(capture);
        stage.Step();

        var draw = Assert.Single(device.DrawsInto(target => target == capture.Target));
        // The blended water is left out of a replacement pass, and the rock is drawn with the mask
        // in place of its own material.
        Assert.Equal(("rock", mask), (draw.Mesh.Name, draw.Material));
    }

    [Fact]
    public void A_broken_mesh_or_listener_is_logged_and_the_rest_is_drawn()
    {
        // Index 3 points past the three vertices, 0 to 2. The next mesh has valid indices and is
        // refused for its 65536 vertices.
        Place("torn", new(0, 0, 3), mesh: new Mesh("torn") { Vertices = new Vector3[3], Triangles = [0, 1, 3] });
        Place("huge", new(0, 0, 3), mesh: new Mesh("huge") { Vertices = new Vector3[65536], Triangles = [0, 1, 2] });
        Place("sound", new(0, 0, 3));
        stage.Step();
        Graphics.FrameStarting += () => throw new InvalidOperationException("Out of order");

        stage.Step();

        Assert.Equal("sound", Names(device.InWindow));
        // The broken meshes have been through two frames by now, so a count of 1 also shows that a
        // problem is not logged again each frame.
        Assert.All(["'torn'", "'huge'", "Out of order"], text => Assert.Equal(1, stage.Log.Count(text)));
    }

    [Fact]
    public void Reading_a_material_or_a_mesh_gives_a_copy_that_no_one_else_sees()
    {
        var renderer = Place("original", default);
        var filter = renderer.Find<MeshFilter>();
        var (material, mesh) = (renderer.SharedMaterial, filter?.SharedMesh);
        material?.Color = Color.Red;
        // The twin is copied before Material is read, so it still refers to the shared material.
        // Reading Material or Mesh below is what gives the first renderer and filter their own
        // copies.
        var twin = renderer.Owner.Copy(null).Find<Renderer>();

        renderer.Material?.Color = Color.Blue;
        filter?.Mesh.Vertices[0] = Vector3.One;

        Assert.Same(material, twin?.SharedMaterial);
        Assert.Equal((Color.Red, Color.Blue), (material?.Color, renderer.Material?.Color));
        // After the read, the filter's SharedMesh is the copy, with the changed corner, while the
        // mesh held from before keeps its corner at zero.
        Assert.Equal(Vector3.One, filter?.SharedMesh?.Vertices[0]);
        Assert.NotEqual(Vector3.One, mesh?.Vertices[0]);
    }

    [Fact]
    public void Lighting_and_globals_end_with_their_scene()
    {
        // The new scene sets a global while it is being built. The old globals must therefore be
        // cleared before that, or "_New" would be lost along with "_Old".
        stage.Engine.Scenes = new SceneList(new Template("Next", _ => Graphics.Globals["_New"] = 1));
        Graphics.Globals["_Old"] = 1;
        Graphics.Lighting = new Lighting { FogEnd = 1 };

        stage.Engine.LoadScene("Next");
        stage.Step();

        Assert.Equal((false, true), (Graphics.Globals.Has("_Old"), Graphics.Globals.Has("_New")));
        Assert.Equal(new Lighting(), Graphics.Lighting);
    }

    [Fact]
    public void Scenery_that_shares_a_material_is_drawn_as_one_mesh_with_the_same_triangles()
    {
        // Parts merge only if they share a material, and Place makes a new one for each thing
        // unless it is given one.
        var stone = new Material(Plain);
        var parts = new[]
        {
            Place("plain", new(-1, 0, 4), material: stone),
            Place("turned", new(0, 1, 5), material: stone),
            Place("mirrored", new(1, 0, 4), material: stone),
            Place("behind", new(0, 0, -4), material: stone),
        };
        parts[1].Transform.Rotation = Quaternion.FromEuler(new(20, 70, 0));
        parts[1].Transform.LocalScale = new(2, 1, 0.5f);
        // A negative scale turns the triangles inside out, so merging has to reverse their corners
        // to keep them facing the same way.
        parts[2].Transform.LocalScale = new(-1, 1, 1);
        // Worked out before the first step, from each part's own mesh and matrix, as the measure
        // for the merged mesh.
        var alone = parts
            .Select(part =>
                Triangles(new DrawCall(part.Owner.Find<MeshFilter>()!.SharedMesh!, stone, part.Transform.WorldMatrix))
            )
            .ToList();

        stage.Step();

        Assert.Equal("Static Batch", Names(device.InWindow));
        // The first three parts are in view. The fourth is behind the camera and must be missing
        // here, though it belongs to the shadows below.
        Assert.Equal(
            alone[..3].SelectMany(triangles => triangles).Order(),
            device.InWindow.SelectMany(Triangles).Order()
        );
        // A caster may be drawn in several squares of the shadow map, so repeats are dropped
        // before comparing.
        Assert.Equal(
            alone.SelectMany(triangles => triangles).Order(),
            device.InShadowMap.SelectMany(Triangles).Distinct().Order()
        );
    }

    [Fact]
    public void A_part_that_moves_changes_or_goes_leaves_the_batch_and_is_drawn_by_itself()
    {
        var stone = new Material(Plain);
        var parts = Enumerable.Range(0, 5).Select(i => Place($"part {i}", new(i - 2, 0, 5), material: stone)).ToList();
        stage.Step();
        Assert.Equal("Static Batch", Names(device.InWindow));

        parts[0].Transform.Position += Vector3.Up * 0.1f;
        parts[1].SharedMaterial = new Material(Plain);
        parts[2].Owner.Destroy();
        stage.Step();
        // Sorted by name, as this test is not about draw order. Ordinal order puts the capital S
        // before the small p.
        Assert.Equal(
            "Static Batch, part 0, part 1",
            Names(device.InWindow.OrderBy(draw => draw.Mesh.Name, StringComparer.Ordinal))
        );
        // Parts 3 and 4 are left in the batch, with one triangle of three indices each.
        Assert.Equal(2 * 3, device.InWindow.Single(draw => draw.Mesh.Name == "Static Batch").Mesh.IndexCount);

        // With one left, there is nothing to merge; and the one that moved does not return as soon as it stands still.
        parts[3].Enabled = false;
        stage.Step(2);
        Assert.Equal(
            "part 0, part 1, part 4",
            Names(device.InWindow.OrderBy(draw => draw.Mesh.Name, StringComparer.Ordinal))
        );
    }

    [Theory]
    [MemberData(nameof(Stage.FrameRates), MemberType = typeof(Stage))]
    public void A_part_that_has_moved_is_merged_again_where_it_rests_two_seconds_after_it_stops(int rate)
    {
        stage.SetFrameRate(rate);
        var stone = new Material(Plain);
        var parts = Enumerable.Range(0, 4).Select(i => Place($"part {i}", new(i - 2, 0, 5), material: stone)).ToList();
        stage.Step();
        var merged = device.InWindow.Single().Mesh;

        RunFor(1, () => parts[0].Transform.Position += Vector3.Up * 0.01f);
        // Time and matrix are taken right after the last move: the wait is measured from here, and
        // this is the place where the part must be merged.
        var (stopped, resting) = (stage.Engine.Time.Now, parts[0].Transform.WorldMatrix);
        Assert.Contains("part 0", Names(device.InWindow));
        StepUntil(() => Names(device.InWindow) == "Static Batch", limit: 5);

        Assert.Equal(2, stage.Engine.Time.Now - stopped, tolerance: 1f / 24);
        // The batch keeps its mesh object and is rebuilt in place, so the part's return does not
        // make a second one.
        Assert.Same(merged, device.InWindow.Single().Mesh);
        var alone = Triangles(new DrawCall(parts[0].Owner.Find<MeshFilter>()!.SharedMesh!, stone, resting));
        // The first set is the one that must contain the second: the part's triangles at rest are
        // among those drawn. The index count below shows that none remain from its old place.
        Assert.Subset(device.InWindow.SelectMany(Triangles).ToHashSet(), alone.ToHashSet());
        Assert.Equal(4 * 3, merged.IndexCount);
    }

    [Theory]
    [InlineData("given a rigid body")]
    [InlineData("given its own values")]
    [InlineData("blended")]
    public void A_part_that_comes_to_rest_as_what_may_not_be_merged_is_still_drawn_by_itself(string how)
    {
        var stone = new Material(Plain);
        var parts = Enumerable.Range(0, 4).Select(i => Place($"part {i}", new(i - 2, 0, 5), material: stone)).ToList();
        stage.Step();

        var glass = new Material(Plain) { Queue = RenderQueue.Transparent };
        switch (how)
        {
            case "given a rigid body":
                // Being kinematic, the body does not fall out of view under gravity during the ten
                // seconds that follow.
                parts[0].Owner.Add(new RigidBody { IsKinematic = true });
                parts[0].Transform.Position += Vector3.Up;
                break;
            case "given its own values":
                parts[0].SetProperties(new PropertyBlock { ["_BaseColor"] = Color.Red });
                break;
            case "blended":
                // Two, so that they would make a batch of their own.
                parts[0].SharedMaterial = parts[1].SharedMaterial = glass;
                break;
        }

        // Ten seconds is far beyond the two after which a part at rest is merged again, so a wrong
        // merge would have happened by now.
        RunFor(10);
        Assert.Contains("part 0", Names(device.InWindow));
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>As a button that lights up whenever it is pointed at and dims again.</summary>
    [Fact]
    public void A_part_that_keeps_leaving_waits_twice_as_long_each_time_so_its_batch_is_rebuilt_only_at_each_turn()
    {
        var stone = new Material(Plain);
        var parts = Enumerable.Range(0, 4).Select(i => Place($"part {i}", new(i - 2, 0, 5), material: stone)).ToList();
        stage.Step();
        var merged = device.InWindow.Single().Mesh;
        var (waits, rebuilds, version) = (new List<float>(), 0, merged.Version);
        // Compares versions at the start of each frame, so a rebuild made while drawing is counted
        // one frame later. That is why another step follows the loop before the count is checked.
        Graphics.FrameStarting += () =>
        {
            rebuilds += merged.Version == version ? 0 : 1;
            version = merged.Version;
        };

        for (var turn = 0; turn < 4; turn++)
        {
            parts[0].Transform.LocalScale = new Vector3(1.1f);
            RunFor(0.5f);
            parts[0].Transform.LocalScale = Vector3.One;
            var stopped = stage.Engine.Time.Now;
            StepUntil(() => Names(device.InWindow) == "Static Batch", limit: 20);
            // Rounded to a tenth, since the wait ends on a whole frame and not exactly on the
            // second.
            waits.Add(MathF.Round(stage.Engine.Time.Now - stopped, 1));
        }

        stage.Step();
        Assert.Equal([2f, 4, 8, 16], waits);
        // Each of the four turns rebuilds the batch twice: once when the part leaves and once when
        // it returns.
        Assert.Equal(4 * 2, rebuilds);
        stage.SteadyAllocationsOver(frames: 10).AssertNothingMadeOrKept();
    }

    [Fact]
    public void A_breakdown_charges_each_draw_to_its_stage_and_waits_for_the_device_only_while_it_is_set()
    {
        var sea = new Shader("Sea") { Queue = RenderQueue.Transparent - 1 };
        var waits = 0;
        var breakdown = new FrameBreakdown(() => waits++) { IsWater = shader => shader == sea };
        camera.Clear = CameraClear.Sky;
        var rock = Place("rock", new(0, 0, 3));
        Place("glass", new(0, 0, 4), RenderQueue.Transparent);
        Place("sea", new(0, -1, 5)).SharedMaterial = new Material(sea);
        var ripples = new RenderTexture(4, 4);
        Graphics.FrameStarting += () => Graphics.Stamp(ripples, new Material(Plain));
        // This frame fills the shadow map, so that in the measured one just the moved rock is
        // drawn into it. The breakdown exists but is not set, so nothing may wait yet.
        stage.Step();
        Assert.Equal(0, waits);

        rock.Transform.Position += Vector3.Up * 0.1f;
        Graphics.Breakdown = breakdown;
        // The measured step has to lie between BeginFrame and EndFrame, with the breakdown already
        // set.
        breakdown.BeginFrame();
        stage.Step();
        breakdown.EndFrame();

        // One entry for each DrawStage value, in the order of the enum; a stage added there needs
        // a row here.
        StageCost[] expected =
        [
            new(0, 0, 0), // the engine step: no drawing
            new(0, 1, 1), // the rock, moved, in each cascade and in view
            new(0, 1, 1),
            new(0, 1, 1),
            new(0, 1, 1),
            new(0, 1, 1), // the sky
            new(0, 1, 1), // the glass
            new(0, 1, 1), // the sea
            new(0, 0, 0), // no panels
            new(0, 1, 1), // the stamp
            new(0, 0, 0),
        ];
        // Milliseconds differ from run to run, so they are set to zero and the counts alone are
        // compared.
        Assert.Equal(expected, Enum.GetValues<DrawStage>().Select(at => breakdown[at] with { Milliseconds = 0 }));
        Assert.InRange(waits, Enum.GetValues<DrawStage>().Length, 20);

        Graphics.Breakdown = null;
        var before = waits;
        stage.Step();
        Assert.Equal(before, waits);
    }

    /// <summary>Steps for some seconds of game time, whatever the frames, doing something before each frame.</summary>
    private void RunFor(float seconds, Action? act = null)
    {
        // The time is checked before each step, so the run may go past the end by part of a frame.
        // With zero seconds it takes no step at all.
        var end = stage.Engine.Time.Now + seconds;
        while (stage.Engine.Time.Now < end)
        {
            act?.Invoke();
            stage.Step();
        }
    }

    /// <param name="limit">In seconds of game time.</param>
    private void StepUntil(Func<bool> condition, float limit)
    {
        // The condition is tested before the first step. It must therefore not still hold from an
        // earlier frame, or the wait would end at once.
        var start = stage.Engine.Time.Now;
        while (!condition())
        {
            Assert.True(stage.Engine.Time.Now - start < limit, $"The condition did not come true in {limit} s.");
            stage.Step();
        }
    }

    /// <summary>
    /// Distinct drops repeats, so a mesh drawn in several squares or sections is named once, where
    /// it first appears. Use the draws themselves when their number matters.
    /// </summary>
    private static string Names(IEnumerable<DrawCall> draws) =>
        string.Join(", ", draws.Select(draw => draw.Mesh.Name).Distinct());

    /// <summary>A box on the ground, a tenth of a metre square.</summary>
    private static Mesh Post(float height, string name = "post")
    {
        // Two upright quads that cross in the middle, one along x and one along z. Their foot is
        // at y = 0 of the mesh, so the position given to Place is where the post stands.
        var writer = new MeshWriter(name);
        var (across, up) = (new Vector3(0.1f, 0, 0), new Vector3(0, height, 0));
        writer.AddQuad(new(-0.05f, 0, 0), across, up, default, default, Color.White);
        writer.AddQuad(new(0, 0, -0.05f), new Vector3(0, 0, 0.1f), up, default, default, Color.White);
        return writer.Finish().Copy();
    }

    /// <summary>In world space, each as it faces, and rounded so that the same corners compare equal.</summary>
    private static IEnumerable<string> Triangles(DrawCall draw)
    {
        // Indices is a range that may count from the end, so it is resolved against the number of
        // indices in the mesh.
        var (offset, length) = draw.Indices.GetOffsetAndLength(draw.Mesh.IndexCount);
        var isMirrored = draw.MeshToWorld.GetDeterminant() < 0;
        for (var i = offset; i < offset + length; i += 3)
        {
            var corners = draw
                .Mesh.Triangles[i..(i + 3)]
                .Select(index => Vector3.Transform(draw.Mesh.Vertices[index], draw.MeshToWorld))
                .ToList();
            if (isMirrored)
                corners.Reverse();
            // Starts at the smallest corner and goes round in the same direction, so ABC, BCA and
            // CAB give one text while CBA, which faces the other way, gives another.
            var first = corners.IndexOf(corners.MinBy(corner => (corner.X, corner.Y, corner.Z)));
            yield return string.Join(
                " ",
                Enumerable.Range(0, 3).Select(k => corners[(first + k) % 3].ToString("F3", null))
            );
        }
    }

    private MeshRenderer Place(
        string name,
        Vector3 position,
        int queue = RenderQueue.Opaque,
        Mesh? mesh = null,
        Material? material = null
    )
    {
        // The thing and its default mesh share the name, by which tests find its draws. That mesh
        // is one triangle, hence the counts of three indices a part. A given material brings its
        // own queue, and the queue argument is then ignored.
        var thing = stage.Create(name, position);
        mesh ??= new Mesh(name) { Vertices = [Vector3.Zero, Vector3.Up, Vector3.Right], Triangles = [0, 1, 2] };
        thing.Add(new MeshFilter { SharedMesh = mesh });
        return thing.Add(new MeshRenderer { SharedMaterial = material ?? new Material(Plain) { Queue = queue } });
    }
}
