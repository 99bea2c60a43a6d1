namespace Velmora.Content;

/// <summary>The buttons that lead from scene to scene. Each faces someone who looks along the z of its frame.</summary>
public static class SceneButtons
{
    /// <summary>Of a button's centre above the floor, in metres.</summary>
    public const float Height = 1.5f;

    private const float Radius = 0.052f;
    private const float RimRadius = Radius + 0.014f;
    private const float RimThickness = 0.024f;
    private const float IconRadius = 0.036f;

    /// <summary>A button that stands alone forgives a hand that comes a little wide of it.</summary>
    private const float LoneReach = 0.05f;

    /// <summary>
    /// From where the user starts, facing +z: in the lane of the left hand, so that the hand, pushed straight ahead,
    /// meets the button, as it meets the lobby's second button.
    /// </summary>
    public static readonly Vector3 WayBackPlace = new(-0.19f, 0, 0.8f);

    /// <summary>
    /// From where the user starts, facing +z: in view to the left, but clear of the left hand's lane, so that walking
    /// straight on does not run the hand into it.
    /// </summary>
    public static readonly Vector3 WalkersWayBackPlace = new(-0.75f, 0, 0.95f);

    /// <summary>
    /// Of the button's centre above the floor, in metres, where it stands aside: low enough that the left hand's
    /// panel, which hangs above and outside the hand, leaves it in view.
    /// </summary>
    public const float WalkersWayBackHeight = 1.3f;

    /// <summary>How far a post runs into the ground under its origin, in metres: down into any dip it stands over.</summary>
    private const float PostDepth = 1;

    /// <summary>The lobby's button, on its stand in front of the user's start, and turned to face the user.</summary>
    /// <param name="place">From the start, facing +z; by default in the lane of the left hand.</param>
    /// <param name="height">Of the button's centre above the floor, in metres.</param>
    public static void WayBack(SceneObject floor, Vector3 start, Vector3? place = null, float height = Height)
    {
        var offset = place ?? WayBackPlace;
        var yaw = float.RadiansToDegrees(MathF.Atan2(offset.X, offset.Z));
        Model.Build(floor.Child("Way Back", start + offset, new(0, yaw, 0)), model => BackToLobby(model, height));
    }

    /// <summary>A button on its stand that leads to the lobby. It takes the whole model for itself.</summary>
    public static void BackToLobby(Model model) => BackToLobby(model, Height);

    /// <inheritdoc cref="BackToLobby(Model)"/>
    /// <param name="height">Of the button's centre above the stand's foot, in metres.</param>
    public static void BackToLobby(Model model, float height)
    {
        model.Add(Paints.Iron, Shapes.Cone(0.15f, 0.03f, 0.05f), Vector3.Up * 0.025f);
        Add(model, Destination.Lobby, model.Owner.Add<VelmoraLobby>(), LoneReach, height);
    }

    /// <summary>
    /// A button that leads to the lobby, on a post driven into uneven ground, so that the button can be set at the
    /// height of the hands whatever the ground does below it. It takes the whole model for itself.
    /// </summary>
    public static void PostToLobby(Model model)
    {
        model.Rod(Paints.Brass, Vector3.Down * PostDepth, Vector3.Zero, 0.008f);
        Add(model, Destination.Lobby, model.Owner.Add<VelmoraLobby>(), LoneReach);
    }

    /// <summary>A labelled button on a stem that rises from the frame's origin.</summary>
    /// <param name="sideReach">How far to either side of the rim a hand is still taken to touch the button.</param>
    /// <param name="height">Of the button's centre above the frame's origin, in metres.</param>
    public static void Add(
        Model model,
        Destination destination,
        VelmoraLobby lobby,
        float sideReach = 0,
        float height = Height
    )
    {
        model.Rod(Paints.Brass, Vector3.Zero, Vector3.Up * (height - Radius), 0.008f);

        var root = model.Child($"{destination.Name} Button", Vector3.Up * height);
        root.Layer = Layers.Default;
        var button = AddFace(root, destination);
        button.onPressed.Add(() => destination.Load(lobby));
        AnswerTouch(root, button, sideReach);
        AnswerTrigger(root, button, destination.Color);
    }

    private static SceneButton AddFace(SceneObject root, Destination destination)
    {
        var facing = new Vector3(-90, 0, 0);
        Model.Build(
            root.Child("Plate"),
            plate =>
            {
                Signs.Plaque(plate.At(new Vector3(0, RimRadius + 0.034f, 0)), destination.Name, textSize: 0.026f);
                plate.Rod(Paints.Brass, Vector3.Up * Radius, Vector3.Up * (RimRadius + 0.015f), 0.003f);
                plate.Hull(Vector3.Zero, new(2 * Radius, 2 * Radius, RimThickness)).Solid();
            }
        );

        var face = Model.Build(
            root.Child("Face"),
            rim => rim.Cylinder(Paints.Brass, Vector3.Zero, RimRadius, RimThickness, facing, sides: 32)
        );
        var front = -Vector3.Forward * RimThickness / 2;
        var halo = Model.Show(
            face.Child("Halo", front, facing),
            Shapes.Torus(Radius + 0.004f, 0.004f, sides: 32),
            new Material(Shaders.Unlit)
        );

        const float capHeight = 0.016f;
        Vector2[] profile =
        [
            new(Radius, 0),
            .. Shapes.Arc(new(Radius - 0.006f, capHeight - 0.006f), 0.006f, 0, 90, 3),
            new(0, capHeight),
        ];
        var cap = Model.Build(
            face.Child("Cap"),
            model => model.Add(Paints.Gloss(destination.Color), Shapes.Lathe(profile, sides: 32), front, facing)
        );
        var icon = Model.Build(cap.Child("Icon", front - Vector3.Forward * capHeight), destination.Icon);
        icon.Transform.LocalScale = new Vector3(IconRadius);

        return root.Add(new SceneButton { cap = cap.Transform, halo = halo });
    }

    /// <summary>
    /// The probe rides at the hand's origin, in its palm, a finger's length behind the fingertips, so the zone stands
    /// out that far in front: the probe is in it by the time the fingertips meet the cap. Only a hand pushed on from
    /// there presses the button; one that the user's walk or turn brings along is only felt.
    /// </summary>
    private static void AnswerTouch(SceneObject root, SceneButton button, float sideReach)
    {
        const float reach = 0.17f;
        const float behind = 0.03f;
        var zone = root.Child("Zone");
        zone.Layer = Layers.Zone;
        zone.Add(
            new BoxCollider
            {
                IsTrigger = true,
                Center = new(0, 0, (behind - reach) / 2),
                Size = new(2 * (RimRadius + sideReach), 2 * RimRadius + 0.04f, reach + behind),
            }
        );
        var hands = zone.Add(new HandZone { pulse = true, allowedProbeTypes = ZoneProbeType.Hand });
        zone.Add(new PushToPress { button = button }).Watch(hands);
    }

    /// <summary>A box that only the arc meets, large enough to take in the label. Nobody lands on it.</summary>
    private static void AnswerTrigger(SceneObject root, SceneButton button, Color color)
    {
        var target = root.Child("Target");
        target.Layer = Layers.Barrier;
        target.Add(new BoxCollider { Center = Vector3.Up * 0.02f, Size = new(0.19f, 0.24f, 0.06f) });
        target.Add(
            new TeleportTarget
            {
                canTeleport = false,
                useCustomColor = true,
                customColor = color,
                onPointerEnter = { () => button.IsPointedAt = true },
                onPointerExit = { () => button.IsPointedAt = false },
                onTriggerPressed = { button.Press },
            }
        );
    }
}
