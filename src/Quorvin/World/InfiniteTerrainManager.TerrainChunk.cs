namespace Quorvin;

public sealed partial class InfiniteTerrainManager
{
    /// <summary>One square of the terrain, with a vertex every metre. Its object stands at its lowest x and z.</summary>
    public sealed class TerrainChunk
    {
        internal const string Name = "Terrain Chunk";

        public readonly SceneObject meshObject;

        private readonly InfiniteTerrainManager manager;

        public TerrainChunk(
            InfiniteTerrainManager managerRef,
            Vector2 coord,
            int size,
            Transform parent,
            Material? material
        )
        {
            manager = managerRef;
            Coord = coord;
            Mesh = GenerateMesh(size, coord);

            meshObject = manager.Engine.Create(Name);
            meshObject.Layer = parent.Owner.Layer;
            meshObject.Transform.Position = manager.landscapeOrigin + new Vector3(coord.X, 0, coord.Y) * size;
            meshObject.Transform.Parent = parent;
            meshObject.Add(new MeshRenderer { SharedMaterial = material });
            meshObject.Add(new MeshFilter { Mesh = Mesh });
        }

        /// <summary>Its place on the landscape's grid, along x and along z. No origin shift changes it.</summary>
        public Vector2 Coord { get; }

        public Mesh Mesh { get; }

        public void UpdateTerrainChunk() => SetVisible(true);

        public void SetVisible(bool visible) => meshObject.SetActive(visible);

        public bool IsVisible() => meshObject.IsActiveSelf;

        private Mesh GenerateMesh(int size, Vector2 offsetCoord)
        {
            // Sampled one cell beyond each border, so that the normals there equal the neighbour's.
            var (left, near) = ((double)offsetCoord.X * size - 1, (double)offsetCoord.Y * size - 1);
            var heights = GridMesh.Points(size + 2, (x, z) => manager.LandscapeHeight(left + x, near + z));
            float Height(int x, int z) => heights[(z + 1) * (size + 3) + x + 1];

            Vector3 Normal(int x, int z) =>
                new Vector3(Height(x - 1, z) - Height(x + 1, z), 2, Height(x, z - 1) - Height(x, z + 1)).Normalized;

            var mesh = GridMesh.Build(Name, size, (x, z) => new Vector3(x, Height(x, z), z));
            mesh.Normals = GridMesh.Points(size, Normal);
            return mesh;
        }
    }
}
