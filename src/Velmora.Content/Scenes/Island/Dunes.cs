namespace Velmora.Content;

/// <summary>The island's ground, its light and its wind.</summary>
public static class Dunes
{
    private const int ChunkSize = 16;
    private const int ViewChunks = 8;

    /// <summary>The least distance to the edge of the window, which is centred on the nearest chunk corner.</summary>
    private const float ViewDistance = (ViewChunks - 0.5f) * ChunkSize;

    /// <summary>Half a pixel of the window's height, as a share of the distance: no change of detail can be seen.</summary>
    private const float DetailTolerance = 0.001f;

    /// <summary>
    /// Four a frame at sixty frames a second, and so a new row over five frames. At the start, the chunks within 80 m
    /// are built by the time that the view has faded in at thirty frames a second, and those farther off come up
    /// deep in the haze.
    /// </summary>
    private const float ChunksBuiltPerSecond = 240;

    /// <summary>
    /// None: the window reaches into the haze, where a chunk built again behind the viewer can't be seen to come back,
    /// and so every new row takes over the one left behind, from the first on, and walking builds no chunk anew.
    /// </summary>
    private const int SpareChunks = 0;

    /// <summary>In metres a second. It blows along z, across the ridges.</summary>
    private const float WindSpeed = 2.6f;

    /// <summary>A low sun that rakes across the ridges, and a haze that hides the edge of the window.</summary>
    public static readonly Lighting Evening = new()
    {
        SunDirection = new Vector3(0.66f, 0.27f, 0.7f),
        SunColor = new Color(1, 0.87f, 0.7f),
        SunIntensity = 1.3f,
        ZenithColor = new Color(0.13f, 0.45f, 0.72f),
        HorizonColor = new Color(0.93f, 0.83f, 0.72f),
        CloudCover = 0.3f,
        AmbientSky = new Color(0.6f, 0.61f, 0.76f),
        AmbientGround = new Color(0.72f, 0.54f, 0.4f),
        FogStart = 48,
        FogEnd = ViewDistance,
    };

    /// <summary>Endless dunes round the terrain's viewer, solid near them and with sand drifting by.</summary>
    /// <param name="dryAbove">
    /// The height, in metres, above which no water ever wets the sand or bleaches it: the sand there is shaded without
    /// the water's work.
    /// </param>
    public static InfiniteTerrainManager AddTo(SceneObject landscape, float dryAbove)
    {
        var dunes = landscape.Child("Dunes");
        dunes.Layer = Layers.Ground;
        var terrain = dunes.Add(
            new InfiniteTerrainManager
            {
                terrainMaterial = Sand(Shaders.DrySand),
                lowGroundMaterial = Sand(Shaders.Sand),
                lowGroundHeight = dryAbove,
                noiseScale = 64,
                depthMultiplier = 7.5f,
                chunkSize = ChunkSize,
                chunksVisibleInViewDst = ViewChunks,
                detailTolerance = DetailTolerance,
                chunksBuiltPerSecond = ChunksBuiltPerSecond,
                maxSpareChunks = SpareChunks,
            }
        );
        terrain.ChunkBuilt += new DuneShading(terrain, Evening.SunDirection).Paint;
        dunes.Add<DuneGround>();
        AddDriftingSand(landscape, terrain);
        return terrain;
    }

    private static Material Sand(Shader shader) =>
        new(shader)
        {
            ["_CrestColor"] = Color.Hex(0xE8C08C),
            ["_HollowColor"] = Color.Hex(0xCE9A68),
            ["_WindSpeed"] = WindSpeed / ChunkSize,
        };

    private static void AddDriftingSand(SceneObject landscape, InfiniteTerrainManager terrain)
    {
        var drift = landscape.Child("Drifting Sand");
        drift.Add(
            new ParticleSystem
            {
                SharedMaterial = new Material(Shaders.Dust) { Color = Color.Hex(0xFFE2B4) with { A = 0.22f } },
                Space = SimulationSpace.World,
                MaxParticles = 400,
                Rate = 120,
                Lifetime = 3,
                EmitterSize = new Vector3(30, 0, 30),
                Velocity = Vector3.Forward * WindSpeed,
                VelocitySpread = new Vector3(0.7f, 0, 1.5f),
                Size = (0.03f, 0.22f),
                Streak = 0.35f,
            }
        );
        drift.Add(new DriftingSand { terrain = terrain });
    }
}
