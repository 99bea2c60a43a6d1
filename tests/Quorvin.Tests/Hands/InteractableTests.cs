/*
 * Checks objects that react to being held: when an interactable sleeps, and how two kinds of lever
 * turn with the controller. The constructor starts the stage, and FixedHandle builds the upright
 * bar that both lever tests grab with the right hand. Each test grabs, moves or waits, then lets
 * go, and compares angles, step counts or log lines at each stage.
 */
namespace Quorvin.Tests;

public sealed class InteractableTests : IDisposable
{
    private readonly RigStage stage = new();

    public InteractableTests() => stage.Start();

    private Arm Right => stage.Right;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void An_interactable_gets_physics_steps_only_while_it_is_awake()
    {
        var held = stage.Ball(Right.Reach).Owner.Add(new RecordingInteractable { sleepDelay = 0.5f });
        stage.Run(0.5f);
        // The object has not been touched yet, so it must be asleep from the start.
        Assert.Equal(0, held.AwakeSteps);

        Right.Grab();
        stage.Run(0.5f);
        // Half a second at 72 steps a second makes 36; the upper bound leaves room for a few steps
        // during the grab itself.
        Assert.InRange(held.AwakeSteps, 36, 40);

        Right.Open();
        stage.Run(1);
        // By now a full second has passed since the release, twice the sleepDelay, so the count
        // must have stopped for good.
        var asleep = held.AwakeSteps;
        stage.Run(1);
        Assert.Equal(asleep, held.AwakeSteps);
        Assert.False(held.Enabled);
    }

    [Fact]
    public void A_lever_turns_by_how_far_the_controller_moves_along_its_forward_axis()
    {
        // On the mount, the lever measures in a frame that does not turn with the arm.
        var arm = FixedHandle("Lever", out var mount);
        var lever = mount.Add(new Lever { arm = arm, rotateSpeed = 1000 });
        Assert.Equal(0.5f, lever.Value, tolerance: 1e-4f);
        Assert.True(stage.Log.Has("Lever Setup complete. Default Value: 0.5"));

        Right.Grab();
        // The 0.1 on x and y is there to be ignored: the 0.05 along z alone must account for the
        // 20 degrees.
        Right.Move(new Vector3(0.1f, 0.1f, 0.05f));
        stage.Run(0.2f);

        Assert.Equal(20, Scalar.SignedDegrees(arm.LocalEuler.X), tolerance: 0.5f);
        Assert.True(stage.Log.Has($"Lever Grabbed by: {Right.Hand.Name}"));
        Right.Open();
        Assert.True(stage.Log.Has("Lever Released."));
    }

    [Fact]
    public void A_kinematic_lever_follows_the_holding_controller_and_snaps_to_its_end_once_let_go()
    {
        var handle = FixedHandle("Stiff Lever", out var mount);
        // The pivot's forward points up in the world and its up points forward, so an upright
        // handle is at angle 0 and leaning forward is positive.
        var pivot = mount.Child("Pivot", Vector3.Zero, Quaternion.LookingAlong(Vector3.Up, Vector3.Forward).Euler);
        var completions = 0;
        handle.Owner.Add(
            new KinematicLever
            {
                handle = handle,
                pivot = pivot.Transform,
                startAngle = 0,
                fluidity = 1,
                useStickyStart = false,
                onLeverComplete = { () => completions++ },
            }
        );
        stage.Step();
        Right.Grab();

        Right.Move(Vector3.Forward * 0.15f);
        stage.Run(1);
        var controller = pivot.Transform.PointToLocal(Right.Controller.Transform.Position);
        // Gives the lean of the controller as seen from the pivot: 0.10 forward and 0.17 up would
        // be about 30 degrees.
        var expected = float.RadiansToDegrees(MathF.Atan2(controller.Y, controller.Z));
        // Keeps the test meaningful: the angle must be well away from the start, yet short of the
        // 45-degree end, where the lever would complete.
        Assert.InRange(expected, 25, 40);
        Assert.Equal(expected, Scalar.SignedDegrees(handle.LocalEuler.X), tolerance: 1);
        var bar = handle.Owner.FindInChildren<Collider>()!;
        // The grip must stay within 2 mm of the bar's surface, so the hand travels with the lever
        // and not with the controller.
        Assert.InRange(Vector3.Distance(Right.Grip.Position, bar.ClosestPoint(Right.Grip.Position)), 0, 0.002f);
        Assert.Equal(0, completions);

        Right.Open();
        stage.Run(1);
        // Nobody moves the handle after the release, so the rest of the way to 45 degrees is the
        // lever's own snap, which must also fire the callback.
        Assert.Equal(45, Scalar.SignedDegrees(handle.LocalEuler.X), tolerance: 0.5f);
        Assert.True(completions > 0);
    }

    /// <summary>A kinematic bar that stands up from a mount, its top in the right hand's reach.</summary>
    private Transform FixedHandle(string name, out SceneObject mount)
    {
        const float length = 0.14f;
        // The mount sits as far below the reach point as the bar stands above the mount, so the
        // bar's centre lands exactly on the reach point.
        mount = stage.Create($"{name} Mount", Right.Reach + Vector3.Down * length);
        var handle = mount.Child(name);
        handle.Child("Bar", Vector3.Up * length).Add(new CapsuleCollider { Radius = 0.015f, Height = 0.08f });
        handle.Add(new RigidBody { IsKinematic = true });
        return handle.Transform;
    }
}
