namespace Velmora.Content;

/// <summary>The mark on a teleport's destination: a bright ring round a faint disc, with a dot in the middle. The aimer
/// tints it.</summary>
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
            .Add(Shapes.Torus(Radius, 0.028f, Sides), new Pose(Vector3.Up * Lift), Color.White)
            .Add(Shapes.Cylinder(Radius, 0.002f, Sides), new Pose(Vector3.Up * Lift), Color.White with { A = 0.22f })
            .Add(Shapes.Cylinder(0.06f, 0.004f, Sides / 2), new Pose(Vector3.Up * Lift), Color.White)
            .ToMesh("Teleport Marker");
}
