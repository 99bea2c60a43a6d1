namespace Velmora.Content;

// A controller, its stabilised follower and its hand.
public static partial class Rig
{
    /// <summary>Without a device, the right controller rests here, in metres from the eyes; the left one opposite it.</summary>
    private static readonly Vector3 RestingPlace = new(0.185f, -0.15f, 0.37f);

    /// <summary>The desktop fallback moves each controller by this when it takes over.</summary>
    private static readonly Vector3 FallbackMove = new(0, -0.245f, 0.35f);

    private static readonly Template ControllerModel = new(
        "Controller Model",
        root => Model.Build(root, BuildController)
    );

    private static (HandController, Hand) AddArm(SceneObject root, SceneObject arms, bool isLeft)
    {
        var side = isLeft ? "Left" : "Right";
        var place = RestingPlace with { X = isLeft ? -RestingPlace.X : RestingPlace.X };
        var tracked = arms.Child($"{side} Controller", Vector3.Up * EyeHeight + place - FallbackMove);
        tracked.Add(new TrackedPose { device = isLeft ? XrCharacteristics.Left : XrCharacteristics.Right });

        var follower = root.Child($"{side} Follower");
        follower.Add(new SimpleTransformStabilizer { m_TargetToFollow = tracked.Transform });

        var controller = tracked.Add(
            new HandController
            {
                isLeft = isLeft,
                trackingSpace = root.Transform,
                stabilizedTransform = follower,
                controllerModelPrefab = ControllerModel,
            }
        );
        controller.hand = HandTemplate.Build(root, controller, HandSettings.Shared);
        AddZoneProbe(controller.hand);
        return (controller, controller.hand);
    }

    /// <summary>A grip that leans forward, under a face with a stick and two buttons.</summary>
    private static void BuildController(Model model)
    {
        var shell = Paints.Gloss(Palette.Chalk);
        var trim = Paints.Gloss(Palette.Ink);
        var grip = model.At(Vector3.Zero, turn: new(25, 0, 0));
        grip.Add(shell, Shapes.Capsule(HandPoses.HandleRadius, 0.115f));
        grip.Box(trim, new(0, 0.036f, 0.02f), new(0.014f, 0.022f, 0.014f), bevel: 0.004f);

        var face = model.At(new Vector3(0, 0.054f, 0.03f));
        face.Add(shell, Shapes.Cone(0.015f, 0.028f, 0.016f, sides: 24), Vector3.Down * 0.008f);
        face.Cylinder(trim, Vector3.Zero, 0.027f, 0.002f, sides: 24);
        face.Add(Paints.Matte(Palette.Slate), Shapes.Cone(0.003f, 0.007f, 0.01f), new(0, 0.006f, 0.01f));
        face.Cylinder(Paints.Gloss(Palette.Teal), new(-0.009f, 0.002f, -0.01f), 0.005f, 0.003f);
        face.Cylinder(Paints.Gloss(Palette.Coral), new(0.009f, 0.002f, -0.01f), 0.005f, 0.003f);
    }
}
