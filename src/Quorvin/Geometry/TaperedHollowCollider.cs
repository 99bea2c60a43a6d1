namespace Quorvin;

/// <summary>Makes a cup or a basket solid with a ring of box colliders, each on a child on this object's layer.</summary>
public sealed class TaperedHollowCollider : Component
{
    /// <summary>Tells a tool to generate the colliders again after every edit. Nothing here reads it.</summary>
    public bool autoUpdate = true;

    /// <summary>From 3 to 32.</summary>
    public int numSides = 12;

    /// <summary>To the outside of the rim; from 0.01 to 5.</summary>
    public float topRadius = 0.6f;

    /// <summary>To the outside of the foot; from 0.01 to 5.</summary>
    public float bottomRadius = 0.45f;

    /// <summary>From 0.01 to 5.</summary>
    public float height = 1.5f;

    /// <summary>Shift the whole collider up/down to match your mesh pivot.</summary>
    public float verticalOffset;

    /// <summary>How thick the walls should be.</summary>
    public float wallThickness = 0.05f;

    /// <summary>Widens each wall to close the gaps, or narrows it; from 0.8 to 1.2.</summary>
    public float widthScale = 1;

    public bool hasBottom = true;

    private const string WallPrefix = "Wall_";
    private const string BottomPrefix = "Bottom_";

    /// <summary>The side of the square floor, in bottom radii.</summary>
    private const float BottomSide = 1.8f;

    /// <summary>Replaces the colliders. With fewer than three sides, or no height, the earlier ones stay.</summary>
    public void GenerateColliders()
    {
        if (numSides < 3 || height <= 0)
            return;

        ClearColliders();
        AddWalls();
        if (hasBottom)
            AddBottom();
    }

    /// <summary>Destroys, at once, every child that is named like a wall or a bottom.</summary>
    public void ClearColliders()
    {
        foreach (var child in Transform.Children.Where(IsGenerated).ToList())
            child.Owner.DestroyNow();
    }

    private static bool IsGenerated(Transform child) =>
        child.Name.StartsWith(WallPrefix, StringComparison.Ordinal)
        || child.Name.StartsWith(BottomPrefix, StringComparison.Ordinal);

    private void AddWalls()
    {
        var flare = topRadius - bottomRadius;
        var lean = float.RadiansToDegrees(MathF.Atan(flare / height));
        var rimChord = 2 * topRadius * float.SinPi(1f / numSides);
        var size = new Vector3(widthScale * rimChord, float.Hypot(height, flare), wallThickness);
        var firstWall = new Vector3(0, height / 2 + verticalOffset, (topRadius + bottomRadius - wallThickness) / 2);

        for (var side = 0; side < numSides; side++)
        {
            var turn = 360f * side / numSides;
            var position = Quaternion.About(Vector3.Up, turn) * firstWall;
            Owner
                .Child($"{WallPrefix}{side}", position, new Vector3(lean, turn, 0))
                .Add(new BoxCollider { Size = size });
        }
    }

    private void AddBottom()
    {
        var size = new Vector3(BottomSide * bottomRadius) { Y = wallThickness };
        var position = Vector3.Up * (verticalOffset + wallThickness / 2);
        Owner.Child($"{BottomPrefix}Base", position).Add(new BoxCollider { Size = size });
    }
}
