/*
 * Builds the water's surface out of flat square chunks that share one mesh. OnCreate first takes
 * the material and shadow settings from the preview object, because each chunk copies them as it
 * is spawned, then builds the mesh and lays the grid. The chunks are children of the manager's
 * object, so moving that object each frame carries the whole surface along.
 */
namespace Quorvin;

public sealed partial class WaterManager
{
    private const string ChunkMeshName = "WaterChunk_Mesh";

    /// <summary>
    /// Stays null, and both shadow flags false, when no preview renderer is found.
    /// </summary>
    private Material? waterMaterial;
    private bool castShadows;
    private bool receiveShadows;

    private void InheritFromPreview()
    {
        if (!previewObject.Exists())
        {
            LogUtils.LogWarning("WaterManager: No preview object assigned. Chunks may lack materials.", this);
            return;
        }

        if (previewObject.Find<MeshRenderer>() is { } preview)
        {
            waterMaterial = preview.SharedMaterial;
            castShadows = preview.CastShadows;
            receiveShadows = preview.ReceiveShadows;
            LogUtils.Log($"WaterManager: Inherited settings from {previewObject.Name}", this);
        }

        previewObject.Destroy();
    }

    private Mesh BuildChunkMesh()
    {
        if (meshResolution > GridMesh.MaxCells)
            LogUtils.LogError(
                $"WaterManager: meshResolution {meshResolution} needs more vertices than a mesh can hold (at most {GridMesh.MaxCells} quads a side), so the chunks are left empty.",
                this
            );

        return meshResolution is >= 1 and <= GridMesh.MaxCells
            ? GridMesh.Plane(ChunkMeshName, meshResolution, chunkSize)
            : new Mesh(ChunkMeshName);
    }

    private void SpawnChunks(Mesh mesh)
    {
        // With 10 chunks of 20 m, middle is 4.5 and the centres run from -90 to 90. Whole-number
        // division would give 4 and push the grid off centre.
        var middle = (gridSize - 1) / 2f;
        for (var x = 0; x < gridSize; x++)
        for (var z = 0; z < gridSize; z++)
        {
            var chunk = Owner.Child($"WaterChunk_{x}_{z}", new Vector3(x - middle, 0, z - middle) * chunkSize);
            Show(chunk, mesh, waterMaterial);
            if (useBorderCurtain)
                HangCurtains(chunk, x, z, mesh);
        }
    }

    /// <summary>A curtain is the chunk's own plane, stood upright under an outer edge and facing inwards.</summary>
    private void HangCurtains(SceneObject chunk, int x, int z, Mesh mesh)
    {
        // Lowered by half a chunk, a curtain has its top edge level with the surface and reaches
        // chunkSize below it.
        var half = chunkSize / 2;
        // The sides are tested separately, so a corner chunk gets two curtains, and a grid of one
        // chunk gets four.
        if (x == 0)
            Hang(new(-half, -half, 0), new(0, 0, -90));
        if (x == gridSize - 1)
            Hang(new(half, -half, 0), new(0, 0, 90));
        if (z == 0)
            Hang(new(0, -half, -half), new(90, 0, 0));
        if (z == gridSize - 1)
            Hang(new(0, -half, half), new(-90, 0, 0));

        void Hang(Vector3 position, Vector3 euler) =>
            Show(chunk.Child("Curtain", position, euler), mesh, curtainMaterial);
    }

    private void Show(SceneObject piece, Mesh mesh, Material? material)
    {
        piece.Add(new MeshFilter { SharedMesh = mesh });
        piece.Add(
            new MeshRenderer
            {
                SharedMaterial = material,
                CastShadows = castShadows,
                ReceiveShadows = receiveShadows,
            }
        );
    }
}
