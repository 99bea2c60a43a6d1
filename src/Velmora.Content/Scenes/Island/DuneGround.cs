namespace Velmora.Content;

/// <summary>Makes the chunks near the terrain's viewer solid, and a place to teleport to.</summary>
public sealed class DuneGround : Component
{
    /// <summary>In metres from the viewer: farther than a teleport goes, or a thing is let stray.</summary>
    public const float SolidRange = 32;

    /// <summary>A solid chunk stays so for this many metres more, so that pacing to and fro rebuilds nothing.</summary>
    private const float Slack = 8;

    /// <summary>In degrees.</summary>
    private const float SteepestLanding = 50;

    /// <summary>
    /// Dry sand, into which a ball sinks a little: a rolling ball stops on gradients of up to a fifth, and one that has
    /// come to rest in its dent stays on any slope that one can stand on, of which the steepest facets rise 0.58.
    /// </summary>
    public static readonly PhysicsMaterial Sand = new(Friction: 1, RollingResistance: 0.2f, StartingResistance: 0.75f);

    private InfiniteTerrainManager? terrain;

    protected override void OnStart()
    {
        terrain = Find<InfiniteTerrainManager>();
        terrain?.ChunkBuilt += Reshape;
        FollowViewer();
    }

    protected override void OnLateFrame() => FollowViewer();

    protected override void OnDestroy()
    {
        if (terrain is not null)
            terrain.ChunkBuilt -= Reshape;
    }

    /// <summary>A chunk moved to a new place keeps its collider, which must take its new surface and wait to be near.</summary>
    private static void Reshape(InfiniteTerrainManager.TerrainChunk chunk)
    {
        if (chunk.meshObject.Find<MeshCollider>() is not { } collider)
            return;

        collider.Enabled = false;
        collider.Vertices = chunk.Mesh.Vertices;
    }

    private void FollowViewer()
    {
        if (!terrain.Exists() || !terrain.viewer.Exists())
            return;

        var viewer = terrain.viewer.Position;
        for (var i = 0; i < terrain.VisibleChunks.Count; i++)
        {
            var chunk = terrain.VisibleChunks[i];
            var corner = chunk.meshObject.Transform.Position;
            var nearest = Vector3.Clamp(viewer, corner, corner + new Vector3(terrain.chunkSize));
            var distance = (nearest - viewer).Horizontal.Length();
            var collider = chunk.meshObject.Find<MeshCollider>();
            if (distance < SolidRange)
                (collider ?? AddGround(chunk)).Enabled = true;
            else if (distance > SolidRange + Slack)
                collider?.Enabled = false;
        }
    }

    /// <summary>
    /// On any slope but a gentle one the teleport's clearance test touches the ground itself, and only a target is
    /// forgiven that.
    /// </summary>
    private static MeshCollider AddGround(InfiniteTerrainManager.TerrainChunk chunk)
    {
        var (ground, mesh) = (chunk.meshObject, chunk.Mesh);
        ground.Add(new TeleportTarget { useCustomSurfaceValidation = true, surfaceMaxAngle = SteepestLanding });
        return ground.Add(
            new MeshCollider
            {
                Vertices = mesh.Vertices,
                Triangles = mesh.Triangles,
                Material = Sand,
            }
        );
    }
}
