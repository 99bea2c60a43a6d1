namespace Velmora.Content;

/// <summary>The mark on a teleport's destination: a ring on the ground under a low veil of light. The aimer tints it.</summary>
internal static class TeleportMarker
{
    private const float Radius = 0.42f;
    private const int Sides = 40;

    /// <summary>In metres. Keeps the marker clear of the ground's own depth.</summary>
    private const float Lift = 0.015f;

    public static readonly Template Template = new(
        "Teleport Marker",
        root => Model.Show(root, BuildMesh(), new Material(Shaders.UnlitTransparent))
    );

    private static Mesh BuildMesh() =>
        new MeshBuilder()
            .Add(Shapes.Torus(Radius, 0.02f, Sides), new Pose(Vector3.Up * Lift), Color.White)
            .ToMesh("Teleport Marker");
}
