namespace Velmora.Content;

/// <summary>The user's body, which every scene contains once.</summary>
public static partial class Rig
{
    /// <summary>In metres above the floor, when no headset says otherwise.</summary>
    public const float EyeHeight = 1.65f;

    private const float FieldOfView = 68;
    private const float NearPlane = 0.04f;

    /// <summary>Stands the rig on <paramref name="position"/>, turned <paramref name="heading"/> degrees to the right.</summary>
    public static VRManager Build(SceneObject parent, Vector3 position = default, float heading = 0)
    {
        var root = parent.Child("Rig", position, new(0, heading, 0));
        root.Layer = Layers.Default;

        // Mouse look turns the manager's object inside the root. Motion is measured against the root, so a swing of
        // the view throws what the hand holds, while walking and teleporting do not.
        var body = root.Child("Body");
        var vr = body.Add(new VRManager { projectSettings = ProjectSettings.Create(), playerRig = root.Transform });
        vr.playerCamera = AddHead(body);

        var arms = body.Child("Arms");
        arms.Add(new FollowsMouseLook { rig = vr });
        (vr.leftController, vr.leftHand) = AddArm(root, arms, isLeft: true);
        (vr.rightController, vr.rightHand) = AddArm(root, arms, isLeft: false);

        // After the controllers, which then record each physics step's motion before arm swinging reads it.
        vr.move = AddMove(root);

        AddTeleport(root, vr);
        AddVisualDebugger(parent);
        return vr;
    }

    /// <summary>A started rig that does not walk, and lands on teleport targets only: never on the furniture.</summary>
    public static void BuildTeleportOnly(SceneObject scene, Vector3 position)
    {
        Build(scene, position).projectSettings?.teleportRequireTeleportTarget = true;
        StartWith<VelmoraManager, VelmoraHandControls>(scene);
    }

    /// <summary>Adds the manager that brings the scene to life, and the handler that it gives the controllers to.</summary>
    public static TManager StartWith<TManager, TControls>(SceneObject scene)
        where TManager : SceneStart, new()
        where TControls : HandControlsBase, new()
    {
        var start = scene.Child("Scene Start");
        return start.Add(new TManager { controls = start.Add<TControls>() });
    }

    private static Transform AddHead(SceneObject body)
    {
        var head = body.Child("Head", Vector3.Up * EyeHeight);
        head.Add(new TrackedPose { device = XrCharacteristics.Headset });
        head.Add(new Camera { FieldOfView = FieldOfView, NearPlane = NearPlane });

        var fader = head.Child("Fader", Vector3.Forward * 2 * NearPlane);
        Model.Show(fader, Shapes.Quad(1, 1), new Material(Shaders.Cover));
        fader.Add<VRCameraFader>();
        return head.Transform;
    }
}
