/*
 * Surrounds the detailed patch with copies of one template tile, set on a square grid with a hole
 * in the middle. OnStart runs this once, since a second run would lay another set of copies over
 * the first.
 */
namespace Quorvin;

public sealed partial class WaterManagerOld
{
    /// <summary>Lays the ring of far tiles.</summary>
    public void InitFar()
    {
        if (farTileSize < 1)
            LogUtils.LogError(
                $"WaterManagerOld: farTileSize is {farTileSize}, below 1 m, so no far tiles are laid.",
                this
            );
        if (!farTile.Exists())
            return;

        if (farTileSize < 1 || farViewSize <= farSkipSize)
        {
            farTile.SetActive(false);
            return;
        }

        // With an odd count, one row and one column of tiles pass through the centre.
        var count = farViewSize / farTileSize;
        // At the defaults 60 / 10 = 6 is even, so the view grows to 70 m and 7 tiles a side.
        if (count % 2 == 0)
            (farViewSize, count) = (farViewSize + farTileSize, count + 1);

        foreach (var (index, position) in FarTilePositions(count).Index())
            (index == 0 ? farTile : farTile.Copy(Transform)).Transform.LocalPosition = position;
    }

    private IEnumerable<Vector3> FarTilePositions(int count)
    {
        var start = farTileSize / 2 - farViewSize / 2;
        for (var i = 0; i < count; i++)
        for (var j = 0; j < count; j++)
        {
            var (x, z) = (start + i * farTileSize, start + j * farTileSize);
            // At the defaults the centres run from -30 to 30. Those at -10, 0 or 10 on both axes
            // fall under 15 and are skipped, which leaves 40 of 49.
            if (Math.Max(Math.Abs(x), Math.Abs(z)) >= farSkipSize / 2)
                yield return new Vector3(x, 0, z);
        }
    }
}
