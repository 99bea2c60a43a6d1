namespace Velmora.Content;

/// <summary>
/// Makes the chunks near the terrain's viewer solid, and a place to teleport to. The ground is a few dozen pieces, all
/// made ready at the start, each a collider over one chunk's vertices and handed from chunk to chunk as the viewer
/// walks on, so that walking makes none anew: a chunk's 512 triangles are as many shapes for the simulation.
/// </summary>
public sealed class DuneGround : Component
{
    /// <summary>In metres from the viewer: farther than a teleport goes, or a thing is let stray.</summary>
    public const float SolidRange = 32;

    /// <summary>A solid chunk stays so for this many metres more, so that pacing to and fro rebuilds nothing.</summary>
    private const float Slack = 8;

    /// <summary>In degrees.</summary>
    private const float SteepestLanding = 50;

    /// <summary>How many pieces are made ready in a frame: all of them at once would stall the first frame.</summary>
    private const int ReadiedInAFrame = 4;

    /// <summary>
    /// Dry sand, into which a ball sinks a little: a rolling ball stops on gradients of up to a fifth, and one that has
    /// come to rest in its dent stays on any slope that one can stand on, of which the steepest facets rise 0.58.
    /// </summary>
    public static readonly PhysicsMaterial Sand = new(Friction: 1, RollingResistance: 0.2f, StartingResistance: 0.75f);

    private InfiniteTerrainManager? terrain;

    /// <summary>Where the pieces of ground hang, each at the corner of the chunk that it makes solid.</summary>
    private SceneObject? holder;

    private readonly Dictionary<InfiniteTerrainManager.TerrainChunk, MeshCollider> solid = [];
    private readonly Stack<MeshCollider> spare = [];
    private readonly List<InfiniteTerrainManager.TerrainChunk> leaving = [];

    /// <summary>The pieces not yet made ready, and those being made ready in this frame.</summary>
    private readonly List<MeshCollider> unready = [];

    private readonly List<MeshCollider> readying = [];

    protected override void OnStart()
    {
        terrain = Find<InfiniteTerrainManager>();
        if (terrain is null)
            return;

        terrain.ChunkBuilt += LetGo;
        holder = Owner.Child("Solid Ground");
        MakeGround();
        FollowViewer();
    }

    protected override void OnLateFrame()
    {
        FollowViewer();
        ReadyAFew();
    }

    protected override void OnDestroy()
    {
        if (terrain is not null)
            terrain.ChunkBuilt -= LetGo;
    }

    /// <summary>A chunk moved to a new place gives up its ground, which held its old surface, until it comes near.</summary>
    private void LetGo(InfiniteTerrainManager.TerrainChunk chunk)
    {
        if (solid.Remove(chunk, out var ground))
            Keep(ground);
    }

    private void FollowViewer()
    {
        if (!terrain.Exists() || !terrain.viewer.Exists() || !holder.Exists())
            return;

        var viewer = terrain.viewer.Position;
        foreach (var chunk in solid.Keys)
        {
            if (!chunk.IsVisible() || DistanceTo(chunk, viewer) > SolidRange + Slack)
                leaving.Add(chunk);
        }

        foreach (var chunk in leaving)
            LetGo(chunk);
        leaving.Clear();

        for (var i = 0; i < terrain.VisibleChunks.Count; i++)
        {
            var chunk = terrain.VisibleChunks[i];
            if (DistanceTo(chunk, viewer) < SolidRange && !solid.ContainsKey(chunk))
                solid[chunk] = Cover(chunk);
        }
    }

    private float DistanceTo(InfiniteTerrainManager.TerrainChunk chunk, Vector3 viewer)
    {
        var corner = chunk.meshObject.Transform.Position;
        var nearest = Vector3.Clamp(viewer, corner, corner + new Vector3(terrain!.chunkSize));
        return (nearest - viewer).Horizontal.Length();
    }

    private MeshCollider Cover(InfiniteTerrainManager.TerrainChunk chunk)
    {
        var ground = spare.TryPop(out var kept) ? kept : NewGround(chunk.Mesh);
        ground.Transform.Position = chunk.meshObject.Transform.Position;
        // Every chunk of a terrain has the same triangles, over vertices of its own.
        if (ground.Triangles.Length != chunk.Mesh.IndexCount)
            ground.Triangles = chunk.Mesh.Triangles;
        ground.Vertices = chunk.Mesh.Vertices;
        ground.Owner.SetActive(true);
        return ground;
    }

    private void Keep(MeshCollider ground)
    {
        ground.Owner.SetActive(false);
        spare.Push(ground);
    }

    /// <summary>
    /// As many pieces as there can be solid chunks at once, each over a flat chunk until it covers one: those chunks
    /// lie within <see cref="SolidRange"/> and <see cref="Slack"/> of the viewer. They are made ready a few a frame;
    /// one that covers a chunk before then makes itself ready as it becomes solid.
    /// </summary>
    private void MakeGround()
    {
        var size = terrain!.chunkSize;
        if (size is < 1 or > GridMesh.MaxCells)
            return;

        var side = (int)MathF.Ceiling(2 * (SolidRange + Slack) / size) + 1;
        var flat = GridMesh.Build("Flat Chunk", size, (x, z) => new Vector3(x, 0, z));
        for (var i = 0; i < side * side; i++)
        {
            var piece = NewGround(flat);
            unready.Add(piece);
            spare.Push(piece);
        }
    }

    private void ReadyAFew()
    {
        while (unready.Count > 0 && readying.Count < ReadiedInAFrame)
        {
            readying.Add(unready[^1]);
            unready.RemoveAt(unready.Count - 1);
        }

        if (readying.Count == 0)
            return;

        Physics.Prepare(readying);
        readying.Clear();
    }

    /// <summary>
    /// Off until it covers a chunk. On any slope but a gentle one the teleport's clearance test touches the ground
    /// itself, and only a target is forgiven that.
    /// </summary>
    private MeshCollider NewGround(Mesh surface)
    {
        var ground = holder!.Child("Dune Ground");
        ground.SetActive(false);
        ground.Add(new TeleportTarget { useCustomSurfaceValidation = true, surfaceMaxAngle = SteepestLanding });
        return ground.Add(
            new MeshCollider
            {
                Vertices = surface.Vertices,
                Triangles = surface.Triangles,
                Material = Sand,
            }
        );
    }
}
