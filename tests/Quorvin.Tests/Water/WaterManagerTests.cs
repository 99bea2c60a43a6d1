/*
 * Checks WaterManager: the grid of chunks with its curtains, the shared mesh, the wave directions,
 * the values it publishes for shaders and its movement in each frame. The Water helper builds a
 * manager without running a frame, so tests see its state at creation and step the stage
 * themselves to see what a frame changes. One manager can be the instance at a time, so a test
 * that needs a fresh one destroys the first owner and runs a frame before it goes on.
 */
namespace Quorvin.Tests;

public sealed class WaterManagerTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    private PropertyBlock Globals => stage.Engine.Graphics.Globals;

    /// <summary>
    /// Found by name in the order of the stage, which the first test relies on when it indexes the
    /// list.
    /// </summary>
    private IEnumerable<SceneObject> Chunks => stage.Objects.Where(o => o.Name.StartsWith("WaterChunk_"));

    private IEnumerable<SceneObject> Curtains => stage.Objects.Where(o => o.Name == "Curtain");

    [Fact]
    public void By_default_a_hundred_chunks_share_one_mesh_and_forty_curtains_close_the_edge()
    {
        var water = Water(new WaterManager { previewObject = Preview(withRenderer: true) });
        // Distinct runs over the mesh filters of the whole stage, so a single chunk with a mesh of
        // its own would fail here.
        var mesh = Assert.Single(stage.All<MeshFilter>().Select(filter => filter.SharedMesh).Distinct());

        Assert.Equal((100, 40), (Chunks.Count(), Curtains.Count()));
        // Ten cells to a side need 11 × 11 = 121 vertices, and 100 cells of two triangles give 600
        // indices.
        Assert.Equal(("WaterChunk_Mesh", 121, 600), (mesh!.Name, mesh.VertexCount, mesh.Triangles.Length));
        Assert.All(mesh.Normals, normal => Near.Equal(Vector3.Up, normal));
        // The mesh is centred on its chunk, which is 20 wide, so it starts at −10.
        Assert.Equal(new Vector3(-10, 0, -10), mesh.Bounds.Min);
        // The whole log is compared in order, so any further line would fail.
        Assert.Equal(
            [
                "WaterManager: Inherited settings from Preview",
                "WaterManager: Singleton Initialized with 100 procedural chunks.",
            ],
            stage.Log.Lines.Select(line => line.Replace("[Quorvin] ", ""))
        );

        // Chunks run along z inside x, and the grid is centred on the manager.
        var chunks = Chunks.ToList();
        Assert.Equal(
            ("WaterChunk_0_0", "WaterChunk_0_1", "WaterChunk_9_9"),
            (chunks[0].Name, chunks[1].Name, chunks[99].Name)
        );
        // Ten chunks of 20 lie about the middle, so the first centre is at −4.5 × 20 = −90 and the
        // third at −90 + 2 × 20 = −50.
        Assert.Equal(new Vector3(-90, 0, -50), stage.Named("WaterChunk_0_2").Transform.LocalPosition);
        Assert.Equal(new Vector3(90, 0, 90), stage.Named("WaterChunk_9_9").Transform.LocalPosition);

        // Ten to a side, each one chunk wide, hanging a chunk deep from the edge and facing the middle.
        foreach (var curtain in Curtains)
        {
            // The outermost chunk centre at 90 plus half a chunk puts the edge at 100. A curtain
            // 20 deep that hangs from height 0 has its middle at −10.
            var middle = curtain.Transform.PointToWorld(Vector3.Zero);
            var facing = curtain.Transform.DirectionToWorld(Vector3.Up);
            Assert.Equal(100, MathF.Max(MathF.Abs(middle.X), MathF.Abs(middle.Z)), tolerance: 1e-3f);
            Assert.Equal(-10, middle.Y, tolerance: 1e-3f);
            // The longer axis tells which side the curtain is on. There is no tie at the corners,
            // because a curtain lies 100 out on its own axis and at most 90 along the other.
            var outward =
                MathF.Abs(middle.X) > MathF.Abs(middle.Z) ? Vector3.UnitX * middle.X : Vector3.UnitZ * middle.Z;
            Near.Equal(-Vector3.Normalize(outward), facing, 1e-3f);
        }

        // Curtains on the two adjoining sides have their middles at x from −90 to 90, so −99 picks
        // out a single side.
        Assert.Equal(10, Curtains.Count(c => c.Transform.PointToWorld(Vector3.Zero).X < -99));
        Assert.Same(water.curtainMaterial, Curtains.First().Find<MeshRenderer>()!.SharedMaterial);
        Assert.Same(PreviewMaterial, stage.Named("WaterChunk_0_0").Find<MeshRenderer>()!.SharedMaterial);
        // The preview is looked for after a frame, by which time its removal has taken effect.
        stage.Step();
        Assert.DoesNotContain(stage.Objects, o => o.Name == "Preview");
    }

    [Theory]
    [InlineData(1, true, 1, 4, 1)]
    [InlineData(2, true, 4, 8, 4)]
    [InlineData(3, false, 9, 0, 9)]
    [InlineData(0, true, 0, 0, 0)]
    [InlineData(-2, true, 0, 0, 4)]
    public void The_grid_and_its_curtains_follow_the_settings(
        int gridSize,
        bool useBorderCurtain,
        int chunks,
        int curtains,
        int reported
    )
    {
        // Each side of the grid has gridSize curtains, so 2 gives 8. The logged figure is gridSize
        // times itself and not a count of chunks: −2 lays none but is reported as 4.
        Water(new WaterManager { gridSize = gridSize, useBorderCurtain = useBorderCurtain });

        Assert.Equal((chunks, curtains), (Chunks.Count(), Curtains.Count()));
        Assert.True(stage.Log.Has($"WaterManager: Singleton Initialized with {reported} procedural chunks."));
        if (gridSize == 1)
            Assert.Equal(Vector3.Zero, Assert.Single(Chunks).Transform.Position);
    }

    /// <summary>
    /// A side of n cells has n + 1 vertices: 254 gives 255 × 255 = 65,025, while 255 would need
    /// 65,536 and is refused with an error that names the resolution. Zero and negative values give
    /// an empty mesh without that error.
    /// </summary>
    [Theory]
    [InlineData(1, 4, false)]
    [InlineData(254, 65025, false)]
    [InlineData(0, 0, false)]
    [InlineData(-3, 0, false)]
    [InlineData(255, 0, true)]
    public void A_mesh_resolution_that_gives_no_quads_or_too_many_vertices_gives_an_empty_mesh(
        int meshResolution,
        int vertices,
        bool refused
    )
    {
        Water(new WaterManager { gridSize = 1, meshResolution = meshResolution });

        var mesh = stage.Named("WaterChunk_0_0").Find<MeshFilter>()!.SharedMesh!;
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(refused, stage.Log.Errors.Any(line => line.Contains($"meshResolution {meshResolution}")));
    }

    [Fact]
    public void The_shared_mesh_is_laid_row_by_row_with_upward_triangles()
    {
        Water(
            new WaterManager
            {
                gridSize = 1,
                chunkSize = 4,
                meshResolution = 2,
            }
        );
        var mesh = stage.Named("WaterChunk_0_0").Find<MeshFilter>()!.SharedMesh!;

        // Two cells across 4 m give three vertices to a row, 2 m apart, with x running first.
        // Vertex 7 is therefore the middle one of the last row, hence its UV of (0.5, 1).
        Assert.Equal([new(-2, 0, -2), new(0, 0, -2), new(2, 0, -2), new(-2, 0, 0)], mesh.Vertices[..4]);
        Assert.Equal(new Vector2(0.5f, 1), mesh.Uvs[7]);
        // The first cell is split into 0, 3, 1 and 1, 3, 4, where 3 lies one row beyond 0; the
        // next cell starts again from 1. The opposite order would turn the faces down.
        Assert.Equal([0, 3, 1, 1, 3, 4, 1, 4, 2], mesh.Triangles[..9]);
    }

    /// <summary>
    /// Each flow holds two directions, one in XY and one in ZW. A quarter turn takes (x, y) to (−y,
    /// x) in both: (−0.632, −0.365) becomes (0.365, −0.632), and (0, 1.618) becomes (−1.618, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, -0.632f, -0.365f, 1, 0, 0, 1.618f)]
    [InlineData(90, 0, 1, 0.365f, -0.632f, 0, 1, -1.618f, 0)]
    public void The_wave_flows_come_from_the_direction(
        float angle,
        float lx,
        float ly,
        float lz,
        float lw,
        float wx,
        float wy,
        float wz,
        float ww
    )
    {
        // The linear flow given here is overwritten from the angle at creation, so it must not
        // survive into the result.
        var water = Water(new WaterManager { wavesDirectionAngle = angle, wavesLinearFlow = Vector4.One });

        var expected = (new Vector4(lx, ly, lz, lw), new Vector4(wx, wy, wz, ww));
        AssertNear(expected.Item1, water.wavesLinearFlow);
        AssertNear(expected.Item2, water.wavesWobbleFlow);
        AssertNear(expected.Item1, Globals.GetVector(new ShaderProperty("_GlobalWavesLinearFlow")));
        AssertNear(expected.Item2, Globals.GetVector(new ShaderProperty("_GlobalWavesWobbleFlow")));
    }

    [Fact]
    public void Settings_are_published_at_creation_and_when_changed()
    {
        var water = Water(
            new WaterManager
            {
                underwaterColor = Color.Red,
                underwaterColorRamp = new(1, 2, 3),
                causticIntensity = 0.4f,
                baseWaterHeight = 3,
            }
        );

        // No frame has run, so the published height is still that of the object at 0 and not the
        // base height of 3.
        Assert.Equal(0, Globals.GetFloat(new ShaderProperty("_GlobalWaterHeight")));
        Assert.Equal(Color.Red, Globals.GetColor(new ShaderProperty("_GlobalUnderwaterColor")));
        Assert.Equal(new Vector4(1, 2, 3, 0), Globals.GetVector(new ShaderProperty("_GlobalUnderwaterColorRamp")));
        Assert.Equal(0.4f, Globals.GetFloat(new ShaderProperty("_GlobalCausticIntensity")));

        water.wavesDirectionAngle = 90;
        // A frame alone does not take up a changed angle, so the first direction, with Z and W
        // masked out, is still that of 0 degrees. NotifySettingChanged works the flows out again
        // at once.
        stage.Step();
        Assert.Equal(Vector4.UnitX, water.wavesLinearFlow with { Z = 0, W = 0 });
        water.NotifySettingChanged();
        AssertNear(new Vector4(0, 1, 0.365f, -0.632f), water.wavesLinearFlow);
    }

    [Fact]
    public void Every_frame_the_surface_wobbles_about_its_height_under_the_head_and_the_caustics_scroll()
    {
        // A headset to follow needs a RigStage in place of the stage of the class, so it has to be
        // disposed here, even when a check fails.
        var rig = new RigStage();
        try
        {
            var water = rig.Create("Water").Add(new WaterManager { gridSize = 1, baseWaterHeight = 2 });
            rig.Headset.Position = new Vector3(30, 1.7f, -12);
            var heights = new List<float>();
            // The height is read before each frame, so the first entry is the one from creation.
            // It lies below the range round 2, which is why Skip(1) leaves it out.
            rig.Run(4, _ => heights.Add(water.Height()));

            // X and Z come from the headset, but its own height of 1.7 has no part in the result.
            Near.Equal(new Vector3(30, water.Height(), -12), water.Transform.Position, 1e-3f);
            Assert.InRange(heights.Skip(1).Min(), 2 - 0.015f, 2);
            Assert.InRange(heights.Max(), 2, 2 + 0.015f);
            // A surface held still at 2 would satisfy both ranges above, so the number of
            // different heights is checked too.
            Assert.True(heights.Skip(1).Distinct().Count() > 100, "The height stands still.");
            var published = rig.Engine.Graphics.Globals;
            Assert.Equal(water.Height(), published.GetFloat(new ShaderProperty("_GlobalWaterHeight")));
            AssertNear(
                rig.Engine.Time.Now * water.causticScrollSpeeds,
                published.GetVector(new ShaderProperty("_GlobalCausticOffset"))
            );
        }
        finally
        {
            rig.Dispose();
        }
    }

    [Fact]
    public void Without_a_rig_and_without_wobble_the_surface_rests_at_its_base_height_over_the_origin()
    {
        var water = Water(
            new WaterManager
            {
                gridSize = 1,
                wobbleAmplitude = 0,
                baseWaterHeight = 1.5f,
            }
        );
        // Height reads the object's own Y, so it is 9 until the next frame puts the surface back
        // at its base. With no head to follow, X and Z return to 0 in that frame.
        water.Transform.Position = new Vector3(5, 9, 5);
        Assert.Equal(9, water.Height());

        stage.Step();
        Assert.Equal(new Vector3(0, 1.5f, 0), water.Transform.Position);

        water.SetBaseHeight(-0.25f);
        stage.Step();
        Assert.Equal(-0.25f, water.Height());
        Assert.True(stage.Log.Has("[Quorvin] WaterManager: Global height shifted to -0.25"));
    }

    [Fact]
    public void Without_a_preview_the_chunks_have_no_material_and_a_preview_without_renderer_just_goes()
    {
        Water(new WaterManager { gridSize = 1 });
        Assert.True(
            stage.Log.Has(
                "<color=#eba203>[Quorvin] WaterManager: No preview object assigned. Chunks may lack materials.</color>"
            )
        );
        var bare = stage.Named("WaterChunk_0_0").Find<MeshRenderer>()!;
        Assert.Equal((null, false, false), (bare.SharedMaterial, bare.CastShadows, bare.ReceiveShadows));

        // The log is cleared so that the last check sees the second build alone. The first manager
        // has to be gone by then, or the new one would be removed as a duplicate.
        stage.Log.Clear();
        WaterManager.Instance!.Owner.Destroy();
        stage.Step();
        var preview = Preview(withRenderer: false);
        Water(new WaterManager { gridSize = 1, previewObject = preview });
        stage.Step();
        Assert.True(preview.IsDestroyed);
        Assert.DoesNotContain(stage.Log.Lines, line => line.Contains("Inherited") || line.Contains("No preview"));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_leaves_the_first_one_s_grid()
    {
        var first = Water(new WaterManager { gridSize = 2 });
        var second = Water(new WaterManager { gridSize = 3 });
        stage.Step();

        Assert.Same(first, WaterManager.Instance);
        // The component goes but its object stays. Four chunks are those of the first grid, so the
        // second manager laid none of its nine.
        Assert.True(second.IsDestroyed);
        Assert.False(second.Owner.IsDestroyed);
        Assert.Equal(4, Chunks.Count());
        Assert.Equal(1, stage.Log.Count("WaterManager: Duplicate instance found and removed."));

        // Once the first owner is gone Instance is null, which lets a manager built later take its
        // place.
        first.Owner.Destroy();
        stage.Step();
        Assert.Null(WaterManager.Instance);
        Assert.Same(Water(new WaterManager { gridSize = 1 }), WaterManager.Instance);
    }

    /// <summary>
    /// Set by Preview when it gives the object a renderer, and null until then.
    /// </summary>
    private Material? PreviewMaterial { get; set; }

    /// <summary>
    /// Fills in a curtain material unless the test gave one. No frame is run, so whatever a frame
    /// does needs a step by the caller.
    /// </summary>
    private WaterManager Water(WaterManager manager)
    {
        manager.curtainMaterial ??= new Material(null);
        return stage.Build(root => root.Add(manager)).Find<WaterManager>()!;
    }

    private SceneObject Preview(bool withRenderer)
    {
        var preview = stage.Create("Preview");
        if (withRenderer)
        {
            PreviewMaterial = new Material(null);
            preview.Add(
                new MeshRenderer
                {
                    SharedMaterial = PreviewMaterial,
                    CastShadows = true,
                    ReceiveShadows = true,
                }
            );
        }

        return preview;
    }

    /// <summary>
    /// The expected figures are rounded to three decimals. Errors of up to 0.0005 in four
    /// components add up to a distance of 0.001, which the tolerance has to let through.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 2e-3f, $"Expected {expected}, but got {actual}.");
}
