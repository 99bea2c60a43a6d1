/*
 * Gives a VisualDebugger its material and the unit meshes for sphere, box, line and cross.
 */
namespace Velmora.Content;

// The visual debugger and its shapes, each one unit across.
public static partial class Rig
{
    private const float GizmoLineRadius = 0.008f;
    private const float GizmoCrossRadius = 0.025f;

    private static void AddVisualDebugger(SceneObject parent)
    {
        // Three tubes, each from -0.5 to 0.5 on its axis, merge into a single mesh centred on the
        // origin. The line differs: it starts at the origin, so stretching it along z moves only
        // its far end.
        var cross = new MeshBuilder();
        foreach (var axis in (Vector3[])[Vector3.Right, Vector3.Up, Vector3.Forward])
            cross.Add(Shapes.Tube([axis / -2, axis / 2], GizmoCrossRadius), Pose.Identity, Color.White);

        parent
            .Child("Visual Debugger")
            .Add(
                new VisualDebugger
                {
                    gizmoMaterial = new Material(Shaders.GizmoXRay),
                    sphereMesh = Shapes.Sphere(0.5f),
                    boxMesh = Shapes.Box(Vector3.One),
                    lineMesh = Shapes.Tube([Vector3.Zero, Vector3.Forward], GizmoLineRadius),
                    crossMesh = cross.ToMesh("Cross"),
                }
            );
    }
}
