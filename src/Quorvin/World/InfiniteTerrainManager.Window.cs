namespace Quorvin;

public sealed partial class InfiniteTerrainManager
{
    private static readonly string ChunkSizeRule = $"chunkSize has to be from 1 to {GridMesh.MaxCells}";

    private readonly Dictionary<Vector2, TerrainChunk> terrainChunkDictionary = [];
    private readonly List<TerrainChunk> terrainChunksVisibleLastUpdate = [];
    private Window? shownWindow;
    private string? reportedRefusal;

    /// <summary>The chunks of the window.</summary>
    public IReadOnlyList<TerrainChunk> VisibleChunks => terrainChunksVisibleLastUpdate;

    /// <summary>Builds a preview round the viewer, or round this object if there is none. Play removes it.</summary>
    public void RegenerateTerrainInEditor()
    {
        ClearEditorChunks();
        if (!AcceptsSettings())
            return;

        foreach (var coord in WindowAround(viewer.OrNull() ?? Transform).Coords())
            editorGeneratedChunks.Add(BuildChunk(coord).meshObject);
    }

    private void UpdateVisibleChunks()
    {
        if (viewer.Exists() && AcceptsSettings() && WindowAround(viewer) is var window && window != shownWindow)
            Show(window);
    }

    private void Show(Window window)
    {
        shownWindow = window;
        foreach (var chunk in terrainChunksVisibleLastUpdate.Where(chunk => !window.Holds(chunk.Coord)))
            chunk.SetVisible(false);

        terrainChunksVisibleLastUpdate.Clear();
        foreach (var coord in window.Coords())
        {
            if (!terrainChunkDictionary.TryGetValue(coord, out var chunk) || !chunk.meshObject.Exists())
                terrainChunkDictionary[coord] = chunk = BuildChunk(coord);
            chunk.UpdateTerrainChunk();
            terrainChunksVisibleLastUpdate.Add(chunk);
        }

        DropFarthestChunks(window);
    }

    private TerrainChunk BuildChunk(Vector2 coord)
    {
        var chunk = new TerrainChunk(this, coord, chunkSize, Transform, terrainMaterial);
        ChunkBuilt?.Invoke(chunk);
        return chunk;
    }

    private void DropFarthestChunks(Window window)
    {
        var surplus = terrainChunkDictionary
            .Values.Where(chunk => !window.Holds(chunk.Coord))
            .OrderBy(chunk => Vector2.DistanceSquared(chunk.Coord, window.Center))
            .Skip(maxSpareChunks);
        foreach (var chunk in surplus.ToList())
        {
            terrainChunkDictionary.Remove(chunk.Coord);
            chunk.meshObject.DestroyNow();
        }
    }

    /// <summary>Removes the preview, and every other chunk that hangs under this object.</summary>
    private void ClearEditorChunks()
    {
        var children = Transform.Children.Select(child => child.Owner).Where(child => child.Name == TerrainChunk.Name);
        foreach (var chunk in editorGeneratedChunks.Concat(children).ToList())
            chunk.DestroyNow();

        editorGeneratedChunks.Clear();
        terrainChunkDictionary.Clear();
        terrainChunksVisibleLastUpdate.Clear();
        shownWindow = null;
    }

    /// <summary>Says why not once, and not in every frame.</summary>
    private bool AcceptsSettings()
    {
        var refusal =
            chunkSize is < 1 or > GridMesh.MaxCells ? ChunkSizeRule
            : noiseScale == 0 ? "noiseScale cannot be 0"
            : null;
        if (refusal is not null && refusal != reportedRefusal)
            Log.Info($"[InfiniteTerrainManager] No chunks are built: {refusal}.");

        reportedRefusal = refusal;
        return refusal is null;
    }

    private Window WindowAround(Transform center)
    {
        var place = (center.Position - landscapeOrigin) / chunkSize;
        return new Window(
            Vector2.Round(new Vector2(place.X, place.Z), MidpointRounding.ToEven),
            chunksVisibleInViewDst
        );
    }

    /// <summary>A square of chunk coordinates.</summary>
    private readonly record struct Window(Vector2 Center, int Reach)
    {
        public bool Holds(Vector2 coord) => Vector2.LessThanOrEqualAll(Vector2.Abs(coord - Center), new Vector2(Reach));

        public IEnumerable<Vector2> Coords()
        {
            for (var z = -Reach; z <= Reach; z++)
            for (var x = -Reach; x <= Reach; x++)
                yield return Center + new Vector2(x, z);
        }
    }
}
