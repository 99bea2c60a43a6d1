namespace Quorvin;

/// <summary>
/// Surrounds a viewer with endless dunes, built in square chunks as they come into range. Under a
/// <see cref="FloatingOriginRoot"/> the landscape moves with the world, so that a shift changes nothing underfoot.
/// </summary>
public sealed partial class InfiniteTerrainManager : Component
{
    /// <summary>The object whose position centres the window of active chunks.</summary>
    public Transform? viewer;

    public Material? terrainMaterial;

    /// <summary>
    /// For the triangles that reach below <see cref="lowGroundHeight"/>, such as those that water may cover, in place
    /// of <see cref="terrainMaterial"/>: each chunk draws them from a child object, so that only they pay for a
    /// dearer shading. None draws every triangle with the terrain's material.
    /// </summary>
    public Material? lowGroundMaterial;

    /// <summary>In metres, as a world height.</summary>
    public float lowGroundHeight;

    /// <summary>Added to both coordinates before the noise is sampled.</summary>
    public float seed = 123.45f;

    /// <summary>In metres; a larger one gives wider dunes.</summary>
    public float noiseScale = 50;

    /// <summary>How many chunks the window spans on each side of the viewer's.</summary>
    public int chunksVisibleInViewDst = 2;

    /// <summary>The side of a chunk in metres, which is also its number of cells.</summary>
    public int chunkSize = 16;

    /// <summary>Heights lie between −0.5 and 1.25 times this.</summary>
    public float depthMultiplier = 10;

    /// <summary>
    /// How many chunks may be built in a second, the nearest to the viewer first, so that a new row of them, or the
    /// whole window at the start, is built over several frames and stalls none. A frame longer than a sixtieth of a
    /// second builds no more than one of that length. At 0 every chunk is built in the frame in which the window
    /// reaches it.
    /// </summary>
    public float chunksBuiltPerSecond;

    /// <summary>How many chunks are kept outside the window. The farthest go first, and are built anew on return.</summary>
    public int maxSpareChunks = 128;

    /// <summary>The chunks of the edit-mode preview.</summary>
    public List<SceneObject> editorGeneratedChunks = [];

    private const int Octaves = 3;
    private const double NoiseOffset = 5000;

    /// <summary>The noise changes this much more slowly along x, so that the ridges run that way.</summary>
    private const double RidgeStretch = 0.2;

    /// <summary>Where the landscape's own origin lies in the world: the sum of the shifts since it was created.</summary>
    private Vector3 landscapeOrigin;

    /// <summary>Raised for every new chunk, so that a scene can dress it.</summary>
    public event Action<TerrainChunk>? ChunkBuilt;

    /// <summary>The height of the terrain at a world position.</summary>
    public float GetDuneHeight(float x, float z) =>
        LandscapeHeight((double)x - landscapeOrigin.X, (double)z - landscapeOrigin.Z);

    protected override void OnCreate() => FloatingOriginRoot.OnOriginShifted += FollowShift;

    /// <summary>Chunks that are built a few a frame wait for the frame, whose length sets how many.</summary>
    protected override void OnStart()
    {
        ClearEditorChunks();
        UpdateVisibleChunks();
        UpdateDetail();
    }

    protected override void OnFrame()
    {
        UpdateVisibleChunks();
        BuildInTurn();
        UpdateDetail();
    }

    protected override void OnDestroy() => FloatingOriginRoot.OnOriginShifted -= FollowShift;

    private void FollowShift(Vector3 move) => landscapeOrigin += move;

    /// <summary>Layers of noise, each folded about its middle value into sharp ridges.</summary>
    private float LandscapeHeight(double x, double z)
    {
        if (noiseScale == 0)
            return 0;

        var along = (seed + NoiseOffset + x) / noiseScale * RidgeStretch;
        var across = (seed + NoiseOffset + z) / noiseScale;
        var sum = 0f;
        for (var octave = 0; octave < Octaves; octave++)
        {
            var frequency = 1 << octave;
            var ridge = 1 - MathF.Abs(2 * Noise.Gradient(along * frequency, across * frequency) - 1);
            sum += ridge * ridge / frequency;
        }

        return (sum - 0.5f) * depthMultiplier;
    }
}
