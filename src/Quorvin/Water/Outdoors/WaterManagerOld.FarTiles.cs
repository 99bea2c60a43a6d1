namespace Quorvin;

public sealed partial class WaterManagerOld
{
    /// <summary>Lays the ring of far tiles.</summary>
    public void InitFar()
    {
        if (!farTile.Exists())
            return;

        if (farTileSize < 1)
            LogUtils.LogError($"WaterManagerOld: farTileSize is {farTileSize}, but far tiles need at least 1.", this);
        if (farTileSize < 1 || farViewSize <= farSkipSize)
        {
            farTile.SetActive(false);
            return;
        }

        // With an odd count, one row and one column of tiles pass through the centre.
        if (farViewSize / farTileSize % 2 == 0)
            farViewSize += farTileSize;

        foreach (var (index, position) in FarTilePositions().Index())
            (index == 0 ? farTile : farTile.Copy(Transform)).Transform.LocalPosition = position;
    }

    private IEnumerable<Vector3> FarTilePositions()
    {
        var count = farViewSize / farTileSize;
        var start = farTileSize / 2 - farViewSize / 2;
        for (var i = 0; i < count; i++)
        for (var j = 0; j < count; j++)
        {
            var (x, z) = (start + i * farTileSize, start + j * farTileSize);
            if (Math.Max(Math.Abs(x), Math.Abs(z)) >= farSkipSize / 2)
                yield return new Vector3(x, 0, z);
        }
    }
}
