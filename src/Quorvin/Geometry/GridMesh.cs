namespace Quorvin;

/// <summary>Square grids of cells. Their points are numbered row by row, with one more to a row than it has cells.</summary>
public static class GridMesh
{
    /// <summary>The most cells a side whose points still fit in one mesh.</summary>
    public const int MaxCells = 254;

    /// <summary>
    /// A sheet that faces up when its columns run along x and its rows along z. Its texture coordinates cover the unit
    /// square; it has no normals yet.
    /// </summary>
    /// <param name="cells">Along each side, from 1 to <see cref="MaxCells"/>.</param>
    /// <param name="positionAt">Places the vertex of a column and a row.</param>
    public static Mesh Build(string name, int cells, Func<int, int, Vector3> positionAt) =>
        new(name)
        {
            Vertices = Points(cells, positionAt),
            Triangles = Triangles(cells, corners: [0, 2, 1, 1, 2, 3]),
            Uvs = Points(cells, (column, row) => new Vector2(column, row) / cells),
        };

    /// <summary>A flat sheet, centred on its origin and <paramref name="side"/> metres across, with normals.</summary>
    public static Mesh Plane(string name, int cells, float side)
    {
        var step = side / cells;
        var mesh = Build(name, cells, (column, row) => new Vector3(step * column - side / 2, 0, step * row - side / 2));
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A value for each point, from its column and its row.</summary>
    public static T[] Points<T>(int cells, Func<int, int, T> valueAt) =>
        Points(cells, grids: 1, (_, column, row) => valueAt(column, row));

    /// <summary>A value for each point of several grids in a row, from its grid, its column and its row.</summary>
    public static T[] Points<T>(int cells, int grids, Func<int, int, int, T> valueAt)
    {
        var side = cells + 1;
        var values = new T[grids * side * side];
        for (var i = 0; i < values.Length; i++)
            values[i] = valueAt(i / side / side, i % side, i / side % side);
        return values;
    }

    /// <summary>The indices of every cell's triangles, cell by cell.</summary>
    /// <param name="corners">One cell's triangles. Its corners are 0 and 1 in its own row, and 2 and 3 in the next.</param>
    public static int[] Triangles(int cells, ReadOnlySpan<int> corners, int grids = 1)
    {
        var side = cells + 1;
        var indices = new int[grids * cells * cells * corners.Length];
        var next = 0;
        for (var grid = 0; grid < grids; grid++)
        for (var row = 0; row < cells; row++)
        for (var column = 0; column < cells; column++)
        {
            foreach (var corner in corners)
                indices[next++] = (grid * side + row + corner / 2) * side + column + corner % 2;
        }

        return indices;
    }
}
