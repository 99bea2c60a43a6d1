namespace Quorvin;

/// <summary>Fills a square or a disc with tiles, as children. In play it lays them before its first frame.</summary>
public sealed class FloorTiler : Component
{
    /// <summary>The spacing of the grid, in metres.</summary>
    public float tileSize = 1;

    public Template? tilePrefab;
    public FloorShape shape = FloorShape.Rectangle;

    /// <summary>The side of the square, or the diameter of the disc, in metres.</summary>
    public float floorSize = 10;

    public enum FloorShape
    {
        Rectangle,
        Circular,
    }

    /// <summary>Lays a set of tiles round a centre tile, beside any that are already there.</summary>
    public void BuildFloor()
    {
        if (tilePrefab is null)
            Log.Info("FloorTiler: assign a tilePrefab before building.");
        else if (tileSize is not > 0)
            Log.Info("FloorTiler: tileSize has to be greater than 0.");
        else
            LayTiles(tilePrefab);
    }

    /// <summary>"Clear Floor": destroys every child at once, whether or not it is a tile.</summary>
    public void ClearFloor()
    {
        while (Transform.Children.Count > 0)
            Transform.Children[^1].Owner.DestroyNow();
    }

    /// <summary>"Rebuild Floor".</summary>
    public void Rebuild()
    {
        ClearFloor();
        BuildFloor();
    }

    protected override void OnStart() => BuildFloor();

    private void LayTiles(Template template)
    {
        CreateTile(template, 0, 0).Name = "Tile Center";

        var reach = (int)MathF.Max(MathF.Round((floorSize / tileSize - 1) / 2, MidpointRounding.ToEven), 0);
        for (var i = -reach; i <= reach; i++)
        for (var j = -reach; j <= reach; j++)
        {
            var (x, z) = (tileSize * i, tileSize * j);
            var isOffDisc = shape == FloorShape.Circular && x * x + z * z > floorSize * floorSize / 4;
            if ((i, j) != (0, 0) && !isOffDisc)
                CreateTile(template, x, z);
        }
    }

    private SceneObject CreateTile(Template template, float px, float pz)
    {
        var tile = Engine.Spawn(template, Transform);
        tile.Transform.LocalPosition = new Vector3(px, 0, pz);
        return tile;
    }
}
