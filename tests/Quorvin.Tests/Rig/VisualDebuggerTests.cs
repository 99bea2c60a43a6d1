/*
 * Checks when the debugger's shapes appear, how long they stay and how their pools grow. The
 * constructor builds a debugger with a material and all its meshes, which fills a pool of inactive
 * objects for each shape. Drawing activates an object of the pool, so the tests count objects by
 * name and active flag. Shapes that must still be seen after a step are drawn from inside that
 * step, through DrawInNextFrame.
 */
namespace Quorvin.Tests;

public sealed class VisualDebuggerTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly VisualDebugger debugger;

    public VisualDebuggerTests()
    {
        var lineMesh = new Mesh();
        debugger = new VisualDebugger
        {
            gizmoMaterial = new Material(null),
            sphereMesh = new Mesh(),
            boxMesh = new Mesh(),
            lineMesh = lineMesh,
            crossMesh = new Mesh(),
        };
        stage.Build(root => root.Add(debugger));
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Each_shape_has_a_pool_of_20_that_grows_to_what_one_frame_shows()
    {
        Assert.Equal(20, Pool("Gizmo_Sphere").Count());
        DrawInNextFrame(() =>
        {
            for (var i = 0; i < 25; i++)
                debugger.DrawSphere(new Vector3(i, 0, 0), 0.1f, Color.Red, 0);
        });
        Assert.Equal(25, Shown("Gizmo_Sphere"));

        stage.Step();
        Assert.Equal(0, Shown("Gizmo_Sphere"));
        // The five additional spheres are kept when hidden, and the pools of the other shapes have
        // not grown with them.
        Assert.Equal(25, Pool("Gizmo_Sphere").Count());
        Assert.All(new[] { "Gizmo_Box", "Gizmo_Line", "Gizmo_Cross" }, name => Assert.Equal(20, Pool(name).Count()));
    }

    [Fact]
    public void A_shape_stays_for_its_duration_and_one_of_no_duration_for_its_frame()
    {
        DrawInNextFrame(() =>
        {
            debugger.DrawSphere(Vector3.Zero, 1, Color.Red, 2);
            debugger.DrawCross(Vector3.Zero, Quaternion.Identity, 1, Color.Red, 0);
        });
        Assert.Equal((1, 1), (Shown("Gizmo_Sphere"), Shown("Gizmo_Cross")));

        stage.Step();
        Assert.Equal(0, Shown("Gizmo_Cross"));
        // One step has already passed since the frame of the draw, so it is added to the time
        // measured from here.
        var seconds = Time.StepLength + stage.SecondsUntil(() => Shown("Gizmo_Sphere") == 0);
        Assert.Equal(2, seconds, tolerance: 2.5f * Time.StepLength);
    }

    [Fact]
    public void A_line_reaches_its_end_and_one_too_short_is_not_drawn()
    {
        // These ends lie 0.00005 apart, and the next call has no direction at all. Neither may
        // activate an object.
        debugger.DrawLine(new Vector3(1, 1, 1), new Vector3(1, 1, 1.00005f), Color.Red, 0);
        debugger.DrawLine(Vector3.Zero, Vector3.Zero, 3, Color.Red, 0);
        Assert.Equal(0, Shown("Gizmo_Line"));

        debugger.DrawLine(new Vector3(1, 1, 1), new Vector3(1, 3, 1), Color.Green, 0);
        var line = Pool("Gizmo_Line").Single(shape => shape.IsActiveSelf).Transform;
        Near.Equal(new Vector3(1, 1, 1), line.Position);
        // The line stands at its start and is scaled on all axes by its length, 2, so one unit
        // forward in its own space lands on its end.
        Near.Equal(new Vector3(1, 3, 1), line.PointToWorld(Vector3.Forward), 1e-4f);
        Assert.Equal(new Vector3(2), line.LocalScale);
    }

    /// <summary>Draws as a component does, in its frame call, once.</summary>
    private void DrawInNextFrame(Action draw)
    {
        var drawer = stage.Create("Drawer").Add(new OnceInAFrame(draw));
        stage.Step();
        // The component would draw again in each later frame, so its object is destroyed at once
        // and the draw stays a single one.
        drawer.Owner.DestroyNow();
    }

    private IEnumerable<SceneObject> Pool(string name) => stage.Objects.Where(shape => shape.Name == name);

    private int Shown(string name) => Pool(name).Count(shape => shape.IsActiveSelf);

    private sealed class OnceInAFrame(Action act) : Component
    {
        protected override void OnFrame() => act();
    }
}
