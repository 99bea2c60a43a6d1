/*
 * Checks what a hand controller offers to other code: its attachment points, stabilised follower,
 * tracking-space pose, pointer, model and debug panel. Each test builds and disposes a stage of
 * its own, so nothing is shared between them. Controllers are initialised by the stage's first
 * step, so settings are made before it and their effects are read after it. The pointer test looks
 * on both sides of that step.
 */
namespace Quorvin.Tests;

public sealed class ControllerTests
{
    [Fact]
    public void An_attachment_point_is_the_first_with_its_id_and_a_transform()
    {
        using var stage = new RigStage();
        var controller = stage.Right.Controller;
        var (unset, found) = (stage.Create("Gone").Transform, stage.Create("Aimer").Transform);
        unset.Owner.DestroyNow();
        // The order matters: an empty entry, one with no transform, one whose transform is
        // destroyed and one that differs only in case must all be passed over before the match at
        // the end.
        controller.attachmentPoints =
        [
            null,
            new AttachmentPoint { id = "Aimer" },
            new AttachmentPoint { id = "Aimer", pointTransform = unset },
            new AttachmentPoint { id = "aimer", pointTransform = stage.Create("Lower case").Transform },
            new AttachmentPoint { id = "Aimer", pointTransform = found },
        ];

        Assert.Same(found, controller.GetAttachmentPoint("Aimer"));
        Assert.Null(controller.GetAttachmentPoint("Wrist"));
        Assert.Equal(
            [
                "<color=#eba203>[Quorvin] Attachment point 'Wrist' not found or is invalid on HandController"
                    + " 'Right Controller'</color>",
            ],
            stage.Log.Problems
        );

        // With no list at all the answer is still null, but nothing is logged: the single problem
        // is the one from the search for Wrist.
        controller.attachmentPoints = null;
        Assert.Null(controller.GetAttachmentPoint("Aimer"));
        Assert.Single(stage.Log.Problems);
    }

    [Fact]
    public void A_point_moved_to_the_stabilised_follower_keeps_its_place_and_then_rides_on_it()
    {
        using var stage = new RigStage();
        stage.Step();
        var controller = stage.Right.Controller;
        var point = stage.Create("Point", new Vector3(1, 2, 3)).Transform;
        point.Rotation = Quaternion.About(Vector3.Up, 30);

        controller.TransfertToStabilized(point);
        Near.Equal(new Vector3(1, 2, 3), point.Position, 1e-5f);
        Assert.Same(controller.stabilizedTransform!.Transform, point.Parent);

        // The point was at z 3 and must be at 5 after a single step, so the follower has to take
        // up the rig's whole move at once.
        stage.Rig.Transform.Position += new Vector3(0, 0, 2);
        stage.Step();
        Near.Equal(new Vector3(1, 2, 5), point.Position, 1e-4f);
    }

    [Fact]
    public void The_pose_in_tracking_space_ignores_where_the_rig_is_and_how_it_is_turned()
    {
        using var stage = new RigStage();
        // The rig is both moved and turned, so a world-space pose returned by mistake would fail
        // the position and the rotation checks.
        stage.Rig.Transform.Pose = new Pose(new Vector3(5, 1, -3), Quaternion.About(Vector3.Up, 90));
        stage.Right.Device.Pose = new Pose(new Vector3(0.2f, 1.1f, 0.4f), Quaternion.About(Vector3.Right, 20));
        stage.Step();

        var controller = stage.Right.Controller;
        Near.Equal(new Vector3(0.2f, 1.1f, 0.4f), controller.TrackingSpacePosition(), 1e-4f);
        // The angle between the rotations is compared, not their components, because a quaternion
        // and its negative are the same rotation.
        Assert.Equal(
            0,
            Quaternion.Angle(Quaternion.About(Vector3.Right, 20), controller.TrackingSpaceRotation()),
            tolerance: 0.01f
        );
        Assert.Same(stage.Left.Controller, controller.OtherHand());
        Assert.Same(controller, stage.Left.Controller.OtherHand());
    }

    [Fact]
    public void The_hand_gives_its_pointer_to_the_controller_when_it_is_initialised()
    {
        using var stage = new RigStage();
        // Until the hand has handed over its pointer, the controller's own transform stands in for
        // it.
        Assert.Same(stage.Right.Controller.Transform, stage.Right.Controller.GetPointerPoint());

        stage.Step();
        var pointer = stage.Right.Hand.GetAttachmentPoint(AttachmentPoint.Pointer);
        Assert.Same(pointer, stage.Right.Controller.GetPointerPoint());
        Assert.Equal(pointer.Forward, stage.Right.Controller.Forward);
        // The stage has a left and a right hand, and the line is expected once for each.
        Assert.Equal(2, stage.Log.Count("[Quorvin] SetPointerPointFromHand()" + new string('!', 70)));
    }

    [Fact]
    public void A_controller_shows_its_model_and_debug_panel_when_asked()
    {
        var model = new Template("Controller model", _ => { });
        SceneObject? panel = null;
        using var stage = new RigStage(stage =>
        {
            panel = stage.Create("Panel");
            // The panel starts inactive, so finding it active at the end shows that the controller
            // switched it on.
            panel.SetActive(false);
            (stage.Right.Controller.showControllerModel, stage.Right.Controller.controllerModelPrefab) = (true, model);
            (stage.Right.Controller.showDebugPanel, stage.Right.Controller.DebugPanel) = (true, panel);
            // The left controller gets the model but is not asked to show it, so the search below
            // must find one copy, under the right controller.
            stage.Left.Controller.controllerModelPrefab = model;
        });
        stage.Step();

        var shown = Assert.Single(
            stage.Objects,
            shown => shown.Name.StartsWith("Controller model", StringComparison.Ordinal)
        );
        Assert.Same(stage.Right.Controller.Transform, shown.Transform.Parent);
        // An identity local pose means the model sits exactly on the controller, with no offset or
        // turn.
        Assert.Equal(Pose.Identity, shown.Transform.LocalPose);
        Assert.True(panel!.IsActiveSelf);
    }
}
