/*
 * Builds a complete rig in code, with a head, two arms, a teleport aimer and movement, which tests
 * drive through scripted devices. The constructor assembles the objects under an inactive root,
 * wires them to a VRManager, lets the caller change them, connects the devices and only then
 * activates the root, which creates the components. After that a test moves the devices and steps
 * the stage. Start adds the scene object with the application's manager and controls, for tests
 * that need them, while Block and Ball supply things to touch.
 */
namespace Quorvin.Tests;

/// <summary>
/// A small rig at the origin, on scripted devices, with nothing around it. Each hand is a box, palm down, with five
/// straight fingers that point along z and close downwards.
/// </summary>
public class RigStage : Stage
{
    public const int HandLayer = 10;
    public const int HollowLayer = 11;
    public const float BoneLength = 0.03f;

    public static readonly Vector3 HeadStart = new(0, 1.6f, 0);

    private static readonly Template Marker = new(
        "Marker",
        marker => marker.Add(new MeshRenderer { SharedMaterial = new Material(null) })
    );

    /// <param name="arrange">Changes the rig, or adds to the scene, before any creation call.</param>
    /// <param name="connected">False leaves the devices unplugged, so that the rig falls back to the desktop.</param>
    public RigStage(Action<RigStage>? arrange = null, bool connected = true)
    {
        // The hollow layer collides with no layer, itself included.
        for (var layer = 0; layer < LayerMask.LayerCount; layer++)
            Engine.Physics.SetLayersCollide(HollowLayer, layer, false);

        // Nothing on an inactive object is created, so the rig can be built and arranged whole.
        Rig = Create("Rig");
        Rig.SetActive(false);
        Head = Rig.Child("Head", HeadStart);
        Head.Add(new TrackedPose { device = XrCharacteristics.Headset });
        // AddArm hangs its objects below Rig, and the manager takes the parts of both arms, so the
        // rig, the arms and the manager must be made in this order.
        Left = AddArm(XrCharacteristics.Left, new Vector3(-0.25f, 1.2f, 0.3f));
        Right = AddArm(XrCharacteristics.Right, new Vector3(0.25f, 1.2f, 0.3f));
        Manager = Rig.Add(
            new VRManager
            {
                projectSettings = ProjectSettings,
                playerRig = Rig.Transform,
                playerCamera = Head.Transform,
                leftController = Left.Controller,
                rightController = Right.Controller,
                leftHand = Left.Hand,
                rightHand = Right.Hand,
                teleportAimer = AddAimer(),
                teleportControls = Rig.Add<TeleportControls>(),
                move = Rig.Add(new Move { settings = MoveSettings, DefaultLocoProfile = LocoProfile }),
            }
        );

        // The manager is wired by now but nothing has been created, so the callback can take a
        // reference away and the start will see it missing. It is given the stage because the
        // caller's own variable is not set until the constructor returns.
        arrange?.Invoke(this);
        // Devices connected here are present when the rig starts. Otherwise a test can call
        // ConnectDevices later, to see how a running rig takes them up.
        if (connected)
            ConnectDevices();
        Rig.SetActive(true);
    }

    public VRProjectSettings ProjectSettings { get; } = new() { teleportAimerMarkerObject = Marker };
    public MoveSettingsSO MoveSettings { get; } = new();
    public LocoProfileSO LocoProfile { get; } = new();

    /// <summary>
    /// Both hands share this object, so a change reaches both. The mask leaves out the two hand
    /// layers, so that hands are not among the things to interact with. The closed pose bends each
    /// of a finger's three joints by 80 degrees, 240 in all, and the retracted pose bends them by
    /// 40 the other way.
    /// </summary>
    public HandSettingsSO HandSettings { get; } =
        new()
        {
            physicsLayer = HandLayer,
            hollowLayer = HollowLayer,
            interactLaymerMask = LayerMask.All.Without(HandLayer, HollowLayer),
            physicMaterialSlippery = new PhysicsMaterial(Friction: 0),
            physicMaterialInteract = new PhysicsMaterial(Friction: 1),
            jointTouchRadius = 0.01f,
            jointTouchThickness = 0.003f,
            openPose = PoseOf(Quaternion.Identity),
            closedPose = PoseOf(Quaternion.FromEuler(80, 0, 0)),
            retractPose = PoseOf(Quaternion.FromEuler(-40, 0, 0)),
        };

    public SceneObject Rig { get; }
    public SceneObject Head { get; }
    public VRManager Manager { get; }
    /// <summary>
    /// The device starts where the head object is built, so the first tracked pose does not move
    /// the head.
    /// </summary>
    public ScriptedDevice Headset { get; } = new(XrCharacteristics.Headset) { Position = HeadStart };
    public Arm Left { get; }
    public Arm Right { get; }

    /// <summary>A pose with every joint of every finger turned alike.</summary>
    public static HandPose PoseOf(Quaternion joint) =>
        new()
        {
            fingerPoses =
            [
                .. Enumerable.Range(0, 5).Select(_ => new FingerPoseData { jointRotations = [joint, joint, joint] }),
            ],
        };

    public void ConnectDevices()
    {
        foreach (var device in new[] { Headset, Left.Device, Right.Device })
            Engine.Xr.Connect(device);
    }

    /// <summary>Starts the scene, with the application's controls by default, and waits for the hands to settle.</summary>
    public void Start(HandControlsBase? controls = null)
    {
        var scene = Create("Scene");
        // The inner Add runs first, so the controls are already on the object when the manager is
        // added.
        scene.Add(new VelmoraManager { controls = scene.Add(controls ?? new VelmoraHandControls()) });
        Run(1);
    }

    /// <summary>A box of scenery.</summary>
    public SceneObject Block(Vector3 center, Vector3 size)
    {
        var block = Create("Block", center);
        block.Add(new BoxCollider { Size = size });
        return block;
    }

    /// <summary>A bare 6 cm ball that floats where it is put.</summary>
    public RigidBody Ball(Vector3 center)
    {
        var ball = Create("Ball", center);
        ball.Add(new SphereCollider { Radius = 0.03f });
        return ball.Add(new RigidBody { Mass = 0.2f, UseGravity = false });
    }

    private static Hand AddHand(SceneObject root, HandController controller, HandSettingsSO settings)
    {
        // Colliders, model and attachment points all hang below the offsetter, so moving it
        // carries the whole hand.
        var offsetter = root.Child("Offsetter");
        var colliders = offsetter.Child("Colliders");
        // The box ends at z = 0.04, where the knuckles sit, and its lower face is at y = −0.01,
        // where the palm point lies.
        colliders.Add(new BoxCollider { Size = new Vector3(0.08f, 0.02f, 0.08f) });

        var model = offsetter.Child("Model");
        model.Add(new MeshRenderer { SharedMaterial = new Material(null) });
        for (var finger = 0; finger < HandPose.FingerCount; finger++)
        {
            // The knuckles stand 2 cm apart, from x = −0.04 for finger 0 to 0.04 for finger 4.
            // Knuckle, Mid and Tip are the three joints; TipEnd marks the end of the last bone, 9
            // cm from the knuckle.
            var knuckle = model.Child($"Finger {finger}", new Vector3((finger - 2) * 0.02f, 0, 0.04f));
            var bone = Vector3.Forward * BoneLength;
            knuckle.Child("Mid", bone).Child("Tip", bone).Child("TipEnd", bone);
            knuckle.Add<Finger>();
        }

        // The points are children of the offsetter and not of the model, so bending the fingers
        // leaves them in place.
        AttachmentPoint Point(string id, Vector3 position) =>
            new() { id = id, pointTransform = offsetter.Child(id, position).Transform };

        return root.Add(
            new Hand
            {
                controller = controller,
                handSettings = settings,
                isMirrored = !controller.isLeft,
                collidersTransform = colliders.Transform,
                visualHand = model.Add<HandVisual>(),
                attachmentPoints =
                [
                    Point(AttachmentPoint.Pointer, new Vector3(0, 0, 0.1f)),
                    Point(AttachmentPoint.Interact, new Vector3(0, -0.06f, 0)),
                    Point(AttachmentPoint.Palm, new Vector3(0, -0.01f, 0)),
                    Point(AttachmentPoint.Grip, new Vector3(0, -0.015f, 0)),
                ],
            }
        );
    }

    private TeleportAimer AddAimer()
    {
        var aimer = Rig.Child("Aimer");
        aimer.Add(new LineRenderer { SharedMaterial = new Material(null) });
        return aimer.Add<TeleportAimer>();
    }

    private Arm AddArm(XrCharacteristics side, Vector3 position)
    {
        // This object takes the device's pose directly. The stabilized follower and the hand are
        // its siblings under the rig, not its children, so they can lag behind it instead of being
        // carried along.
        var tracked = Rig.Child($"{side} Controller", position);
        tracked.Add(new TrackedPose { device = side });
        var follower = Rig.Child($"{side} Stabilized");
        follower.Add(new SimpleTransformStabilizer { m_TargetToFollow = tracked.Transform });
        var controller = tracked.Add(
            new HandController
            {
                isLeft = side == XrCharacteristics.Left,
                trackingSpace = Rig.Transform,
                stabilizedTransform = follower,
            }
        );

        // Hand and controller refer to each other, so the controller is made first and is given
        // its hand afterwards.
        controller.hand = AddHand(Rig.Child($"{side} Hand"), controller, HandSettings);
        // The device starts at the offset at which the controller object was built, so tracking
        // begins without a jump.
        var device = new ScriptedDevice(XrCharacteristics.Controller | side) { Position = position };
        return new Arm(this, device, controller, controller.hand);
    }
}
