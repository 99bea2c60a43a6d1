/*
 * Lays out the scene that the user starts from when choosing a place: light first, then a floor
 * above the sea with everything else as its children, and last the rig at the floor's world
 * position. Each group of things is a child object filled by a builder method that Model.Build is
 * handed, and works in that child's own coordinates. The buttons and signs are therefore placed
 * relative to the spot where the user is put.
 */
namespace Velmora.Content;

/// <summary>An open pavilion in the sea, from which every other scene is reached.</summary>
public static class Lobby
{
    public const string Path = VelmoraLobby.LobbyPath;

    /// <summary>Metres above the sea.</summary>
    private const float FloorHeight = 2;

    /// <summary>In metres from the user: in reach, yet clear of hands that merely follow the view.</summary>
    private const float ButtonDistance = 0.82f;

    /// <summary>In degrees, as the user sees them.</summary>
    private const float ButtonSpacing = 13;

    /// <summary>
    /// The order here is the order of the buttons along the arc, and the count centres it, so an
    /// entry can be added without touching Buttons.
    /// </summary>
    private static readonly Destination[] Destinations =
    [
        Destination.Clinic,
        Destination.Office,
        Destination.Showcase,
        Destination.Island,
        Destination.Calibration,
    ];

    private static readonly Lighting LateAfternoon = new()
    {
        SunDirection = new(-0.72f, 0.46f, -0.38f),
        SunColor = new(1, 0.87f, 0.68f),
        SunIntensity = 1.15f,
        HorizonColor = new(0.86f, 0.89f, 0.92f),
        FogStart = 60,
    };

    public static void Build(SceneObject scene)
    {
        scene.Engine.Graphics.Lighting = LateAfternoon;

        var floor = Seaside.Floor(scene, FloorHeight);
        // The pavilion's centre is 0.6 m ahead of the floor's origin, so the user starts slightly
        // behind the middle of the ring.
        Pavilion.Build(floor.Child("Pavilion", Vector3.Forward * 0.6f));
        // Cancels the floor's height, so that zero in Horizon is the level of the sea.
        Model.Build(floor.Child("Horizon", Vector3.Down * FloorHeight), Horizon);
        Model.Build(floor.Child("Buttons"), Buttons);
        Model.Build(floor.Child("Signs"), AddSigns);
        Model.Build(floor.Child("Playthings", new(0.85f, 0, 0.1f), new(0, 83, 0)), Playthings);

        Rig.BuildTeleportOnly(scene, floor.Transform.Position);
    }

    private static void Buttons(Model model)
    {
        var lobby = model.Owner.Add<VelmoraLobby>();
        foreach (var (index, destination) in Destinations.Index())
        {
            // Centres the fan on straight ahead: five entries give -26, -13, 0, 13 and 26 degrees.
            // Dividing by 2f keeps the half step that an even count needs.
            var bearing = (index - (Destinations.Length - 1) / 2f) * ButtonSpacing;
            // Turning before moving puts each button on a circle around the user and gives it the
            // same bearing.
            var place = model.At(Vector3.Zero, bearing).At(Vector3.Forward * ButtonDistance);
            place.Add(Paints.Iron, Shapes.Cone(0.09f, 0.015f, 0.05f), Vector3.Up * 0.025f);
            SceneButtons.Add(place, destination, lobby);
        }
    }

    private static void AddSigns(Model model)
    {
        // Must agree with the teleport-only rig that Build sets up.
        KeysSign.Build(model.At(new Vector3(-2.75f, 0, 3.1f), yaw: -12), canWalk: false);
        Signs.Board(
            model.At(new Vector3(2.75f, 0, 3.1f), yaw: 12),
            "Choose a place",
            $"Touch a button with a hand:\nhold {Signs.Accent("Shift")} and steer it\nwith the mouse.\n\n"
                + $"Or hold the {Signs.Accent("right button")},\nrest the arc on it\nand {Signs.Accent("left click")}."
        );
    }

    private static void Playthings(Model model)
    {
        // Shared by the plinth and both props, so that they start out on its top.
        const float height = 1.15f;
        Furniture.Plinth(model, height, width: 0.44f);
        Props.Ball(model, "Ball", new(-0.1f, height, 0), 0.045f, Palette.Coral);
        Props.Cube(model, "Cube", new(0.1f, height, 0), 0.06f, Paints.Gloss(Palette.Saffron), yaw: 20);
    }

    private static void Horizon(Model sea)
    {
        Architecture.Lighthouse(sea.At(new Vector3(11, 0, 88)));
        // Bearing in degrees, distance in metres, size. Adding 100 to the bearing keeps the seeds
        // positive and distinct.
        foreach (
            var (bearing, distance, size) in ((int, float, float)[])
                [(-14, 60, 5), (-52, 42, 4), (64, 55, 6), (150, 48, 5), (228, 62, 7)]
        )
            Islet(sea.At(Vector3.Zero, bearing).At(Vector3.Forward * distance), size, seed: bearing + 100);
    }

    private static void Islet(Model model, float radius, int seed)
    {
        Garden.Rock(model, new Vector3(1, 0.45f, 0.8f) * radius, seed);
        Garden.Rock(model.At(Vector3.Right * radius), new Vector3(0.5f, 0.3f, 0.45f) * radius, seed + 1);
        Garden.Tree(model.At(Vector3.Up * radius * 0.35f), radius * 0.9f, seed);
    }
}
