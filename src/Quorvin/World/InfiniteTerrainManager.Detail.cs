using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvin;

public sealed partial class InfiniteTerrainManager
{
    /// <summary>
    /// How far a chunk's surface may lie off the true one when it is drawn coarser, as a share of its distance from the
    /// viewer: at 0.001, a millimetre for each metre, which is half a pixel of a 720-pixel-high view at 68°. A coarser
    /// chunk has fewer columns of vertices; the ridges run along x, where the height changes five times more slowly
    /// than along z, so only that way is thinned. Its border rows keep every vertex, so that neighbours of any detail
    /// meet without a gap, and what collides always has them all. At 0, every chunk is drawn whole.
    /// </summary>
    public float detailTolerance;

    /// <summary>What building a chunk's levels of detail works in, one chunk at a time, so that it leaves no garbage.</summary>
    private readonly List<int> keptScratch = [];

    private readonly List<int> trianglesScratch = [];
    private int[] rowStartsScratch = [];

    /// <summary>The heights that a chunk's mesh is written from, with a ring of samples beyond its border.</summary>
    private float[] heightsScratch = [];

    /// <summary>Sets each chunk of the window to the coarsest detail that its distance from the viewer allows.</summary>
    private void UpdateDetail()
    {
        if (!viewer.Exists())
            return;

        var eye = viewer.Position;
        for (var i = 0; i < terrainChunksVisibleLastUpdate.Count; i++)
        {
            var chunk = terrainChunksVisibleLastUpdate[i];
            var corner = chunk.meshObject.Transform.Position;
            var nearest = Vector3.Clamp(eye, corner, corner + new Vector3(chunkSize));
            var allowance = (nearest - eye).Horizontal.Length() * detailTolerance;
            chunk.SetDetail(detailTolerance > 0 ? chunk.CoarsestWithin(allowance) : 0);
        }
    }

    public sealed partial class TerrainChunk
    {
        private static readonly string[] LevelNames = [.. Enumerable.Range(0, 9).Select(level => $"{Name} ({level})")];

        /// <summary>For each level, the most that its surface lies above or below the full one, in metres.</summary>
        private float[]? deviations;

        private bool hasDeviations;

        /// <summary>The coarsest level whose surface lies nowhere further than this, in metres, off the full one.</summary>
        public int CoarsestWithin(float deviation)
        {
            if (deviations is null || !hasDeviations)
                (deviations, hasDeviations) = (Deviations(deviations), true);
            var level = 0;
            while (level + 1 < deviations.Length && deviations[level + 1] <= deviation)
                level++;
            return level;
        }

        /// <summary>The level at which a row keeps only its two ends.</summary>
        private static int CoarsestLevel(int cells) => (int)Math.Ceiling(Math.Log2(cells));

        /// <summary>
        /// A thinned row runs straight from one kept column to the next, so a left-out vertex lies off it by its height
        /// less the height interpolated between them.
        /// </summary>
        /// <param name="found">Written over if given.</param>
        private float[] Deviations(float[]? found)
        {
            var heights = Mesh.Vertices;
            var side = Cells + 1;
            found ??= new float[CoarsestLevel(Cells) + 1];
            Array.Clear(found);
            for (var level = 1; level < found.Length; level++)
            {
                var step = 1 << level;
                for (var row = 1; row < Cells; row++)
                for (var column = 0; column < Cells; column++)
                {
                    var (before, after) = (column / step * step, Math.Min((column / step + 1) * step, Cells));
                    var share = (float)(column - before) / (after - before);
                    var (low, high) = (heights[row * side + before].Y, heights[row * side + after].Y);
                    var off = MathF.Abs(heights[row * side + column].Y - float.Lerp(low, high, share));
                    found[level] = MathF.Max(found[level], MathF.Max(off, found[level - 1]));
                }
            }

            return found;
        }

        /// <summary>
        /// The chunk with its inner rows thinned to a column every 2^<paramref name="level"/> metres, and the last one.
        /// Each pair of neighbouring rows is zipped together, whatever columns each of them keeps.
        /// </summary>
        private Mesh Coarsened(int level)
        {
            var kept = KeptVertices(level);
            var full = Mesh;
            return new Mesh(LevelName(level))
            {
                Vertices = PickInto(full.Vertices, kept, []),
                Triangles = CoarseTriangles().ToArray(),
                Normals = PickInto(full.Normals, kept, []),
                Uvs = PickInto(full.Uvs, kept, []),
                Colors = PickInto(full.Colors, kept, []),
            };
        }

        /// <summary>The full mesh's index of each vertex that a level keeps, row by row, with where each row starts.</summary>
        private List<int> KeptVertices(int level)
        {
            var step = 1 << level;
            var side = Cells + 1;
            var kept = manager.keptScratch;
            kept.Clear();
            if (manager.rowStartsScratch.Length < side + 1)
                manager.rowStartsScratch = new int[side + 1];
            var rowStarts = manager.rowStartsScratch;
            for (var row = 0; row <= Cells; row++)
            {
                rowStarts[row] = kept.Count;
                var isBorder = row == 0 || row == Cells;
                for (var column = 0; column <= Cells; column++)
                {
                    if (isBorder || column % step == 0 || column == Cells)
                        kept.Add(row * side + column);
                }
            }

            rowStarts[side] = kept.Count;
            return kept;
        }

        /// <summary>The triangles over the vertices last kept by <see cref="KeptVertices"/>.</summary>
        private ReadOnlySpan<int> CoarseTriangles()
        {
            var (kept, rowStarts, triangles) = (
                manager.keptScratch,
                manager.rowStartsScratch,
                manager.trianglesScratch
            );
            triangles.Clear();
            for (var row = 0; row < Cells; row++)
                Zip(kept, Cells, rowStarts[row]..rowStarts[row + 1], rowStarts[row + 1]..rowStarts[row + 2], triangles);
            return CollectionsMarshal.AsSpan(triangles);
        }

        private static string LevelName(int level) =>
            level < LevelNames.Length ? LevelNames[level] : $"{Name} ({level.ToString(CultureInfo.InvariantCulture)})";

        /// <summary>
        /// Fills the strip between a row and the next with triangles that face up, stepping along whichever row's
        /// next vertex lies nearer, so that no triangle is long and thin.
        /// </summary>
        /// <param name="kept">The full mesh's index of each kept vertex; the rows are ranges of it.</param>
        private static void Zip(List<int> kept, int cells, Range lower, Range upper, List<int> triangles)
        {
            var (near, nearEnd) = (lower.Start.Value, lower.End.Value - 1);
            var (far, farEnd) = (upper.Start.Value, upper.End.Value - 1);
            while (near < nearEnd || far < farEnd)
            {
                var stepsNear =
                    far == farEnd || (near < nearEnd && kept[near + 1] % (cells + 1) <= kept[far + 1] % (cells + 1));
                triangles.Add(near);
                triangles.Add(far);
                triangles.Add(stepsNear ? near + 1 : far + 1);
                if (stepsNear)
                    near++;
                else
                    far++;
            }
        }

        /// <summary>
        /// Into <paramref name="into"/> if it has the room, or else a new array. An attribute that the full mesh lacks
        /// is left absent.
        /// </summary>
        private static T[] PickInto<T>(T[] values, List<int> kept, T[] into)
        {
            if (values.Length == 0)
                return [];

            var picked = into.Length == kept.Count ? into : new T[kept.Count];
            for (var i = 0; i < picked.Length; i++)
                picked[i] = values[kept[i]];
            return picked;
        }
    }
}
