namespace Quorvin;

public sealed partial class InfiniteTerrainManager
{
    /// <summary>One square of the terrain, with a vertex every metre. Its object stands at its lowest x and z.</summary>
    public sealed partial class TerrainChunk
    {
        internal const string Name = "Terrain Chunk";

        public readonly SceneObject meshObject;

        private readonly InfiniteTerrainManager manager;
        private readonly MeshFilter meshFilter;
        private readonly MeshFilter? lowGroundFilter;

        /// <summary>The meshes of each level as it has been drawn: all, or what lies high and what reaches low.</summary>
        private readonly (Mesh High, Mesh? Low)?[] levels;

        public TerrainChunk(
            InfiniteTerrainManager managerRef,
            Vector2 coord,
            int size,
            Transform parent,
            Material? material
        )
        {
            manager = managerRef;
            Cells = size;
            Coord = coord;
            Mesh = GridMesh.Build(Name, size, (x, z) => new Vector3(x, 0, z));
            Mesh.Normals = new Vector3[Mesh.VertexCount];
            Shape();

            meshObject = manager.Engine.Create(Name);
            meshObject.Layer = parent.Owner.Layer;
            meshObject.Transform.Position = Corner;
            meshObject.Transform.Parent = parent;
            meshObject.Add(new MeshRenderer { SharedMaterial = material, IsBatchable = false });
            meshFilter = meshObject.Add(new MeshFilter { Mesh = Mesh });
            levels = new (Mesh, Mesh?)?[CoarsestLevel(size) + 1];
            if (manager.lowGroundMaterial is { } lowMaterial)
                lowGroundFilter = AddLowGround(lowMaterial);
        }

        /// <summary>Its side in metres, and its number of cells along it.</summary>
        internal int Cells { get; }

        /// <summary>Its place on the landscape's grid, along x and along z. No origin shift changes it.</summary>
        public Vector2 Coord { get; private set; }

        /// <summary>Every vertex of the chunk, whatever its detail: what collides, and what a scene paints.</summary>
        public Mesh Mesh { get; }

        /// <summary>How coarsely it is drawn: 0 with every vertex, and each level with half the columns of the last.</summary>
        public int Detail { get; private set; }

        /// <summary>
        /// Draws it with a column of vertices every 2^<paramref name="level"/> metres along x, the ridges' way. The
        /// meshes are cut from <see cref="Mesh"/>, as painted then, the first time that the chunk is shown: those of
        /// every level at once if the terrain draws far chunks coarser, so that walking on builds nothing more.
        /// </summary>
        public void SetDetail(int level)
        {
            level = Math.Clamp(level, 0, CoarsestLevel(Cells));
            if (level == Detail && levels[level] is not null)
                return;

            for (var each = 0; each < levels.Length; each++)
            {
                if (each == level || manager.detailTolerance > 0)
                    levels[each] ??= SplitByHeight(each == 0 ? Mesh : Coarsened(each));
            }

            var (high, low) = levels[level].GetValueOrDefault();
            meshFilter.SharedMesh = high;
            lowGroundFilter?.SharedMesh = low;
            Detail = level;
        }

        /// <summary>
        /// Takes the chunk, out of sight, to another place on the grid: its object, meshes and their arrays stay and are
        /// written anew, so that a chunk built in the place of a dropped one leaves no garbage.
        /// </summary>
        internal void MoveTo(Vector2 coord)
        {
            Coord = coord;
            Shape();
            meshObject.Transform.Position = Corner;
            Array.Clear(levels);
            deviations = null;
            Detail = 0;
        }

        public void UpdateTerrainChunk() => SetVisible(true);

        public void SetVisible(bool visible) => meshObject.SetActive(visible);

        public bool IsVisible() => meshObject.IsActiveSelf;

        private MeshFilter AddLowGround(Material material)
        {
            var lowGround = meshObject.Child("Low Ground");
            lowGround.Layer = meshObject.Layer;
            lowGround.Add(new MeshRenderer { SharedMaterial = material, IsBatchable = false });
            return lowGround.Add(new MeshFilter());
        }

        /// <summary>Two meshes over the same vertices, if the terrain has low ground: one of them may be empty.</summary>
        private (Mesh High, Mesh? Low) SplitByHeight(Mesh whole)
        {
            if (lowGroundFilter is null)
                return (whole, null);

            var (vertices, triangles) = (whole.Vertices, whole.Triangles);
            var (high, low) = (manager.highScratch, manager.lowScratch);
            high.Clear();
            low.Clear();
            for (var i = 0; i < whole.IndexCount; i += 3)
            {
                var (a, b, c) = (vertices[triangles[i]].Y, vertices[triangles[i + 1]].Y, vertices[triangles[i + 2]].Y);
                var isLow = MathF.Min(a, MathF.Min(b, c)) < manager.lowGroundHeight;
                (isLow ? low : high).AddRange(triangles.AsSpan(i, 3));
            }

            return (Part(whole, high), Part(whole, low));
        }

        private static Mesh Part(Mesh whole, List<int> triangles) =>
            new(whole.Name)
            {
                Vertices = whole.Vertices,
                Triangles = [.. triangles],
                Normals = whole.Normals,
                Uvs = whole.Uvs,
                Colors = whole.Colors,
            };

        private Vector3 Corner => manager.landscapeOrigin + new Vector3(Coord.X, 0, Coord.Y) * Cells;

        /// <summary>Writes the heights and normals at <see cref="Coord"/> into the mesh's own arrays.</summary>
        private void Shape()
        {
            var (side, sampled) = (Cells + 1, Cells + 3);
            if (manager.heightsScratch.Length != sampled * sampled)
                manager.heightsScratch = new float[sampled * sampled];
            var heights = manager.heightsScratch;

            // Sampled one cell beyond each border, so that the normals there equal the neighbour's.
            var (left, near) = ((double)Coord.X * Cells - 1, (double)Coord.Y * Cells - 1);
            for (var i = 0; i < heights.Length; i++)
                heights[i] = manager.LandscapeHeight(left + i % sampled, near + i / sampled);

            var (vertices, normals) = (Mesh.Vertices, Mesh.Normals);
            for (var i = 0; i < vertices.Length; i++)
            {
                var (x, z) = (i % side, i / side);
                var at = (z + 1) * sampled + x + 1;
                vertices[i] = new Vector3(x, heights[at], z);
                normals[i] = new Vector3(
                    heights[at - 1] - heights[at + 1],
                    2,
                    heights[at - sampled] - heights[at + sampled]
                ).Normalized;
            }

            Mesh.Vertices = vertices;
            Mesh.Normals = normals;
        }
    }
}
