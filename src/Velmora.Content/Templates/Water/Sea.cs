namespace Velmora.Content;

/// <summary>
/// The open sea, at height 0 and out to the horizon. It lives on across loads, so every scene that should have it adds
/// it (a second one removes itself) and keeps its floors above <see cref="HighestWave"/>.
/// </summary>
public static class Sea
{
    /// <summary>The height, in metres, that the water never passes.</summary>
    public const float HighestWave = BobHeight + SwellHeight;

    /// <summary>The height of the sea bed, in metres. Piers should reach down to it.</summary>
    public const float BedLevel = -2.2f;

    private const float BobHeight = 0.1f;
    private const float SwellHeight = 0.2f;
    private const int TileSize = 80;
    private const int TilesAcross = 7;

    public static readonly Template Template = new("Sea", Build);

    public static void AddTo(SceneObject scene) => scene.Engine.Spawn(Template, scene.Transform);

    /// <summary>For a scene with water of its own.</summary>
    public static void Remove() => WaterManagerOld.Instance?.Owner.Destroy();

    private static void Build(SceneObject sea)
    {
        var (near, far, bed) = (Water(Shaders.Sea), Water(Shaders.Sea), Water(Shaders.SeaGround));
        (far.State, far.Queue) = (RenderState.Opaque, RenderQueue.Opaque);

        // After everything else that is opaque, so that only what is really seen of it is shaded.
        bed.Queue = RenderQueue.Opaque + 1;

        // The patch reaches a little under the tiles, or single pixels would show through where their edges meet.
        var patch = sea.Child("Detailed Patch", new Vector3(-1, 0, -1) * TileSize / 2);
        var surface = GridMesh.Plane("Sea", cells: 20, TileSize + 0.2f);
        surface.Bounds = Bounds.Around(Vector3.Zero, surface.Bounds.Size with { Y = 2 * SwellHeight });
        Sheet(patch.Child("Surface", -patch.Transform.LocalPosition), surface, near);

        sea.Add(
            new WaterManagerOld
            {
                detailed = patch,
                detailedSize = TileSize,
                farTile = Sheet(sea.Child("Far Tile"), GridMesh.Plane("Far Tile", cells: 1, TileSize), far),
                farTileSize = TileSize,
                farViewSize = TileSize * TilesAcross,
                farSkipSize = TileSize,
                waveAmplitude = BobHeight,
                waveNoiseTex = WaterTextures.Swell,

                // The scroll starts again after as many metres as the texture has pixels: exactly one repeat.
                waveNoiseWorldSize = WaterTextures.Swell.Width,
                waveNoiseHeight = SwellHeight,
                OceanGround = Sheet(
                    sea.Child("Sea Bed", Vector3.Up * BedLevel),
                    GridMesh.Plane("Sea Bed", cells: 1, 3 * TileSize),
                    bed
                ),
                GroundWaterHeight = bed,
            }
        );
        sea.Add(new SeaKeeper { surface = near });
    }

    private static SceneObject Sheet(SceneObject owner, Mesh mesh, Material material)
    {
        var renderer = Model.Show(owner, mesh, material);
        renderer.CastShadows = renderer.ReceiveShadows = false;
        return owner;
    }

    private static Material Water(Shader shader) =>
        new(shader)
        {
            ["_WaveMap"] = WaterTextures.Waves,
            ["_CausticMap"] = WaterTextures.Caustics,
            ["_SwellMap"] = WaterTextures.Swell,
            ["_ShallowWaterColor"] = Color.Hex(0x14A9B4),
            ["_DeepWaterColor"] = Color.Hex(0x0B6BA8),
            ["_SandColor"] = Color.Hex(0xF0DFBA),
            ["_NearRange"] = new Vector2(10, TileSize / 2 - 4),
            ["_Reach"] = TileSize * TilesAcross / 2,
        };
}
