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

        /// <summary>For each level, whether its meshes still hold the chunk's last place, to be cut anew in them.</summary>
        private readonly bool[] outOfDate;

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
            GenerateMesh(size, coord);

            meshObject = manager.Engine.Create(Name);
            meshObject.Layer = parent.Owner.Layer;
            meshObject.Transform.Position = Corner;
            meshObject.Transform.Parent = parent;
            meshObject.Add(new MeshRenderer { SharedMaterial = material, IsBatchable = false });
            meshFilter = meshObject.Add(new MeshFilter { Mesh = Mesh });
            levels = new (Mesh, Mesh?)?[CoarsestLevel(size) + 1];
            outOfDate = new bool[levels.Length];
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
            if (level == Detail && levels[level] is not null && !outOfDate[level])
                return;

            for (var each = 0; each < levels.Length; each++)
            {
                if (each != level && manager.detailTolerance <= 0)
                    continue;
                if (levels[each] is not { } meshes)
                    levels[each] = SplitByHeight(each == 0 ? Mesh : Coarsened(each));
                else if (outOfDate[each])
                    Recut(each, meshes);
                outOfDate[each] = false;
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
            GenerateMesh(Cells, coord);
            meshObject.Transform.Position = Corner;
            Array.Fill(outOfDate, true);
            hasDeviations = false;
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

            // Each has room for every triangle, so that a new place with more low ground needs no new array.
            var split = (High: Part(whole), Low: Part(whole));
            Divide(whole.Vertices, whole.Triangles.AsSpan(0, whole.IndexCount), split);
            return split;
        }

        private static Mesh Part(Mesh whole) =>
            new(whole.Name)
            {
                Vertices = whole.Vertices,
                Triangles = new int[whole.IndexCount],
                Normals = whole.Normals,
                Uvs = whole.Uvs,
                Colors = whole.Colors,
            };

        /// <summary>Sorts the triangles into those that reach below the low ground's height and the others.</summary>
        private void Divide(Vector3[] vertices, ReadOnlySpan<int> triangles, (Mesh High, Mesh Low) into)
        {
            var (high, low) = (into.High.Triangles, into.Low.Triangles);
            var (highCount, lowCount) = (0, 0);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                var (a, b, c) = (vertices[triangles[i]].Y, vertices[triangles[i + 1]].Y, vertices[triangles[i + 2]].Y);
                if (MathF.Min(a, MathF.Min(b, c)) < manager.lowGroundHeight)
                {
                    triangles.Slice(i, 3).CopyTo(low.AsSpan(lowCount));
                    lowCount += 3;
                }
                else
                {
                    triangles.Slice(i, 3).CopyTo(high.AsSpan(highCount));
                    highCount += 3;
                }
            }

            into.High.SetTriangles(high, highCount);
            into.Low.SetTriangles(low, lowCount);
        }

        /// <summary>Writes a level's meshes for the chunk's new place into their own arrays.</summary>
        private void Recut(int level, (Mesh High, Mesh? Low) meshes)
        {
            var (high, low) = meshes;
            var (vertices, normals, colors) = (Mesh.Vertices, Mesh.Normals, Mesh.Colors);
            if (level > 0)
            {
                var kept = KeptVertices(level);
                (vertices, normals, colors) = (
                    PickInto(vertices, kept, high.Vertices),
                    PickInto(normals, kept, high.Normals),
                    PickInto(colors, kept, high.Colors)
                );
            }

            foreach (var part in (ReadOnlySpan<Mesh?>)[high, low])
            {
                // Given again even where they are the same arrays, so that the drawing side takes them up anew.
                if (part is not null)
                    (part.Vertices, part.Normals, part.Colors) = (vertices, normals, colors);
            }
            if (low is not null)
                Divide(
                    vertices,
                    level == 0 ? Mesh.Triangles.AsSpan(0, Mesh.IndexCount) : CoarseTriangles(),
                    (high, low)
                );
        }

        private Vector3 Corner => manager.landscapeOrigin + new Vector3(Coord.X, 0, Coord.Y) * Cells;

        /// <summary>Writes the heights and normals of a place on the grid into the mesh's own arrays.</summary>
        private void GenerateMesh(int size, Vector2 offsetCoord)
        {
            var (side, sampled) = (size + 1, size + 3);
            if (manager.heightsScratch.Length != sampled * sampled)
                manager.heightsScratch = new float[sampled * sampled];
            var heights = manager.heightsScratch;

            // Sampled one cell beyond each border, so that the normals there equal the neighbour's.
            var (left, near) = ((double)offsetCoord.X * size - 1, (double)offsetCoord.Y * size - 1);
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
