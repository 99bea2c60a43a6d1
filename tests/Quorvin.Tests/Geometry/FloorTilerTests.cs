/*
 * Checks that FloorTiler lays its tiles in a centred grid, refuses bad settings with one log line,
 * and in edit mode builds only on command. While playing, adding the component and stepping a
 * frame is enough to build; in edit mode the test calls BuildFloor or Rebuild itself. Results are
 * read from the children of the floor's transform.
 */
using static Quorvin.FloorTiler;

namespace Quorvin.Tests;

public sealed class FloorTilerTests
{
    /// <summary>
    /// The odd scale shows whether the tiler leaves the template's own scale alone.
    /// </summary>
    private static readonly Template Tile = new("Tile", tile => tile.Transform.LocalScale = new Vector3(0.9f));

    /// <summary>
    /// The reach in tiles is (floorSize - tileSize) / 2 / tileSize, rounded: 4.5 gives 4 and so 9 x
    /// 9 = 81, while 5.5 gives 6 and 13 x 13 = 169. The circle of radius 5 loses only the four
    /// corners, as 4² + 4² = 32 is over 25 but 4² + 3² = 25 is not.
    /// </summary>
    [Theory]
    [InlineData(FloorShape.Rectangle, 10, 1, 81, 4)]
    [InlineData(FloorShape.Rectangle, 12, 1, 169, 6)] // halves round to the even neighbour
    [InlineData(FloorShape.Circular, 10, 1, 77, 4)]
    [InlineData(FloorShape.Rectangle, 1.5f, 0.5f, 9, 0.5f)]
    [InlineData(FloorShape.Circular, 1, 3, 1, 0)]
    public void Tiles_fill_the_shape(FloorShape shape, float floorSize, float tileSize, int count, float reach)
    {
        using var stage = new Stage();
        // Placed off the origin, so that mixing up local and world positions would show.
        var floor = stage.Create("Floor", new Vector3(5, 1, 5));
        floor.Add(
            new FloorTiler
            {
                tilePrefab = Tile,
                shape = shape,
                floorSize = floorSize,
                tileSize = tileSize,
            }
        );
        stage.Step();

        var tiles = floor.Transform.Children;
        Assert.Equal(count, tiles.Count);
        // Distinct positions rule out two tiles laid on the same spot, which the count alone would
        // miss.
        Assert.Equal(count, tiles.DistinctBy(tile => tile.Position).Count());
        Assert.Equal(new Vector3(reach, 0, reach), Bounds.Of([.. tiles.Select(tile => tile.LocalPosition)]).Max);
        Assert.Equal(floor.Transform.Position, stage.Named("Tile Center").Transform.Position);
        Assert.All(tiles, tile => Assert.Equal(0.9f, tile.LocalScale.X));
    }

    /// <summary>
    /// NaN is a case of its own because it is false in any comparison: a test for tileSize &lt;= 0
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "FloorTiler: assign a tilePrefab before building.")]
    [InlineData(true, 0, "FloorTiler: tileSize has to be greater than 0.")]
    [InlineData(true, float.NaN, "FloorTiler: tileSize has to be greater than 0.")]
    public void Bad_settings_lay_nothing(bool hasTile, float tileSize, string line)
    {
        using var stage = new Stage();
        var tiler = stage
            .Create("Floor")
            .Add(new FloorTiler { tilePrefab = hasTile ? Tile : null, tileSize = tileSize });
        stage.Step();

        Assert.Empty(tiler.Transform.Children);
        Assert.Equal([line], stage.Log.Lines);
    }

    [Fact]
    public void In_edit_mode_only_the_commands_change_the_floor_and_rebuilding_clears_every_child()
    {
        using var stage = new Stage(isPlaying: false);
        var tiler = stage.Create("Floor").Add(new FloorTiler { tilePrefab = Tile, floorSize = 3 });
        var rug = tiler.Owner.Child("Rug");
        stage.Step();
        // The one child is the rug; stepping a frame has laid nothing.
        Assert.Single(tiler.Transform.Children);

        tiler.BuildFloor();
        // Nine tiles next to the rug: BuildFloor adds to the children and removes none.
        Assert.Equal(10, tiler.Transform.Children.Count);

        tiler.Rebuild();
        Assert.Equal(9, tiler.Transform.Children.Count);
        Assert.False(rug.Exists());
    }
}
