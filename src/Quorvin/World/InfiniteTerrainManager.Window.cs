namespace Quorvin;

public sealed partial class InfiniteTerrainManager
{
    private static readonly string ChunkSizeRule = $"chunkSize has to be from 1 to {GridMesh.MaxCells}";

    private readonly Dictionary<Vector2, TerrainChunk> terrainChunkDictionary = [];
    private readonly List<TerrainChunk> terrainChunksVisibleLastUpdate = [];
    private Window? shownWindow;
    private string? reportedRefusal;

    /// <summary>The places of the window's chunks still to be built, from its centre, the nearest last.</summary>
    private readonly List<Vector2> unbuilt = [];

    private readonly List<TerrainChunk> spare = [];

    /// <summary>Chunks dropped from the map, out of sight, whose objects and meshes the next chunks built take over.</summary>
    private readonly Stack<TerrainChunk> dropped = [];

    /// <summary>In seconds: the most of a frame's time that counts toward building chunks.</summary>
    private const float LongestBuildShare = 1f / 60;

    /// <summary>So that 240 a second at 60 frames a second are four a frame, though the product falls short in floats.</summary>
    private const float AllowanceRounding = 1e-3f;

    /// <summary>How many chunks may still be built before the next frame adds to it.</summary>
    private float buildAllowance;

    /// <summary>Where the viewer stood in the window when it was shown, in chunks from its centre.</summary>
    private Vector2 viewerInWindow;

    private Comparison<Vector2>? nearestLast;

    /// <summary>What the spare chunks are ordered round when the farthest are dropped.</summary>
    private Vector2 dropCentre;

    private Comparison<TerrainChunk>? nearestFirst;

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
        viewerInWindow = WindowPlace(viewer.OrNull() ?? Transform) - window.Center;
        foreach (var chunk in terrainChunksVisibleLastUpdate)
        {
            if (!window.Holds(chunk.Coord))
                chunk.SetVisible(false);
        }

        terrainChunksVisibleLastUpdate.Clear();

        // Before any is built, so that the chunks coming into the window take over those dropped as others leave it.
        DropFarthestChunks(window);
        unbuilt.Clear();
        for (var z = -window.Reach; z <= window.Reach; z++)
        for (var x = -window.Reach; x <= window.Reach; x++)
        {
            var coord = window.Center + new Vector2(x, z);
            if (terrainChunkDictionary.TryGetValue(coord, out var chunk) && chunk.meshObject.Exists())
                ShowChunk(chunk);
            else if (chunksBuiltPerSecond > 0)
                unbuilt.Add(new Vector2(x, z));
            else
                ShowChunk(terrainChunkDictionary[coord] = BuildChunk(coord));
        }

        unbuilt.Sort(nearestLast ??= NearestLast);
    }

    /// <summary>Builds as many of the chunks still missing as the frame allows, the nearest first, and at least one.</summary>
    private void BuildInTurn()
    {
        if (unbuilt.Count == 0 || shownWindow is not { } window)
        {
            buildAllowance = 0;
            return;
        }

        // A long frame earns no more than one at the pace of a quick one, or it would make the next frame longer.
        buildAllowance += chunksBuiltPerSecond * MathF.Min(Time.Delta, LongestBuildShare);
        do
        {
            var coord = window.Center + unbuilt[^1];
            unbuilt.RemoveAt(unbuilt.Count - 1);
            ShowChunk(terrainChunkDictionary[coord] = BuildChunk(coord));
            buildAllowance--;
        } while (unbuilt.Count > 0 && buildAllowance >= 1 - AllowanceRounding);
    }

    /// <summary>Orders places in the window by the distance of their chunk's middle from the viewer, the nearest last.</summary>
    private int NearestLast(Vector2 first, Vector2 second) =>
        Vector2
            .DistanceSquared(second + new Vector2(0.5f), viewerInWindow)
            .CompareTo(Vector2.DistanceSquared(first + new Vector2(0.5f), viewerInWindow));

    private int NearestFirst(TerrainChunk first, TerrainChunk second) =>
        Vector2.DistanceSquared(first.Coord, dropCentre).CompareTo(Vector2.DistanceSquared(second.Coord, dropCentre));

    private void ShowChunk(TerrainChunk chunk)
    {
        chunk.UpdateTerrainChunk();
        terrainChunksVisibleLastUpdate.Add(chunk);
    }

    private TerrainChunk BuildChunk(Vector2 coord)
    {
        while (dropped.TryPop(out var reused))
        {
            if (reused.meshObject.Exists() && reused.Cells == chunkSize)
            {
                reused.MoveTo(coord);
                ChunkBuilt?.Invoke(reused);
                return reused;
            }
        }

        var chunk = new TerrainChunk(this, coord, chunkSize, Transform, terrainMaterial);
        ChunkBuilt?.Invoke(chunk);
        return chunk;
    }

    /// <summary>
    /// Drops the spare chunks beyond the number kept, the farthest from the window first. As many as a window holds are
    /// kept for the chunks built next, which no more than that many are before the next drop; the rest are destroyed.
    /// </summary>
    private void DropFarthestChunks(Window window)
    {
        spare.Clear();
        foreach (var chunk in terrainChunkDictionary.Values)
        {
            if (!window.Holds(chunk.Coord))
                spare.Add(chunk);
        }

        if (spare.Count <= maxSpareChunks)
            return;

        dropCentre = window.Center;
        spare.Sort(nearestFirst ??= NearestFirst);
        var reusable = (2 * window.Reach + 1) * (2 * window.Reach + 1);
        for (var i = maxSpareChunks; i < spare.Count; i++)
        {
            var chunk = spare[i];
            terrainChunkDictionary.Remove(chunk.Coord);
            if (dropped.Count < reusable)
            {
                chunk.SetVisible(false);
                dropped.Push(chunk);
            }
            else
                chunk.meshObject.DestroyNow();
        }

        spare.Clear();
    }

    /// <summary>Removes the preview, and every other chunk that hangs under this object.</summary>
    private void ClearEditorChunks()
    {
        var children = Transform.Children.Select(child => child.Owner).Where(child => child.Name == TerrainChunk.Name);
        foreach (var chunk in editorGeneratedChunks.Concat(children).ToList())
            chunk.DestroyNow();

        editorGeneratedChunks.Clear();
        terrainChunkDictionary.Clear();
        dropped.Clear();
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

    private Window WindowAround(Transform center) =>
        new(Vector2.Round(WindowPlace(center), MidpointRounding.ToEven), chunksVisibleInViewDst);

    /// <summary>Where an object stands on the landscape's grid of chunks, along x and along z.</summary>
    private Vector2 WindowPlace(Transform center)
    {
        var place = (center.Position - landscapeOrigin) / chunkSize;
        return new Vector2(place.X, place.Z);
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
