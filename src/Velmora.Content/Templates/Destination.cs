/*
 * Pairs each scene's name and colour with two delegates: one draws the icon into a given Model,
 * the other asks a lobby to load the scene. The static instances only store these, so nothing is
 * drawn or loaded until a delegate is called. Icons are built around the x-y plane, largely from
 * Bar, with Ink as their paint.
 */
namespace Velmora.Content;

/// <summary>A scene as its button shows it.</summary>
/// <param name="Icon">Draws in a circle of radius 1, seen along +z.</param>
/// <param name="Load">What the button asks of the lobby.</param>
public sealed record Destination(string Name, Color Color, Action<Model> Icon, Action<VelmoraLobby> Load)
{
    /// <summary>How far an icon stands out, in radii.</summary>
    private const float Relief = 0.16f;

    public static readonly Destination Lobby = new("Lobby", Palette.Teal, Pavilion, lobby => lobby.LoadLobby());
    public static readonly Destination Clinic = new("Clinic", Palette.Coral, Cross, lobby => lobby.LoadClinic());
    public static readonly Destination Office = new("Office", Palette.Azure, Monitor, lobby => lobby.LoadOffice());

    /// <summary>
    /// The Content prefix is needed: within this record, plain Showcase means this field, not the
    /// type that has Path.
    /// </summary>
    public static readonly Destination Showcase = new(
        "Showcase",
        Palette.Teal,
        Blocks,
        lobby => lobby.LoadScene(Content.Showcase.Path)
    );

    public static readonly Destination Island = new(
        "Island",
        Color.Hex(0xE59A1F),
        SunOverWaves,
        lobby => lobby.LoadScene(Content.Island.Path)
    );

    public static readonly Destination Calibration = new(
        "Calibration",
        Palette.Plum,
        Crosshair,
        lobby => lobby.LoadScene(Content.Calibration.Path)
    );

    private static Paint Ink => Paints.Glow(Palette.Chalk);

    private static void Pavilion(Model icon)
    {
        // Opposite tilts make the slabs rise to a ridge; each inner end passes the middle by about
        // 0.05, so no gap shows.
        foreach (var side in (int[])[-1, 1])
            Bar(icon, new(side * 0.36f, 0.6f), new(0.9f, 0.18f), tilt: side * -24);
        Bar(icon, new(0, 0.38f), new(1.5f, 0.16f));
        Bar(icon, new(0, -0.6f), new(1.5f, 0.18f));
        // Columns span -0.44 to 0.22, which leaves slits of 0.07 above the base and 0.08 below the
        // beam.
        for (var column = -1; column <= 1; column++)
            Bar(icon, new(column * 0.48f, -0.11f), new(0.2f, 0.66f));
    }

    private static void Cross(Model icon)
    {
        Bar(icon, Vector2.Zero, new(1.6f, 0.52f));
        Bar(icon, Vector2.Zero, new(0.52f, 1.6f));
    }

    private static void Monitor(Model icon)
    {
        Bar(icon, new(0, 0.2f), new(1.5f, 0.95f));
        Bar(icon, new(0, -0.45f), new(0.22f, 0.26f));
        Bar(icon, new(0, -0.64f), new(0.85f, 0.15f));
    }

    private static void Blocks(Model icon)
    {
        // Centres 0.74 apart, both across and up, leave gaps of 0.12 between blocks 0.62 wide.
        foreach (var centre in (Vector2[])[new(-0.37f, -0.33f), new(0.37f, -0.33f), new(0, 0.41f)])
            Bar(icon, centre, new(0.62f));
    }

    private static void SunOverWaves(Model icon)
    {
        icon.Cylinder(Ink, new(0, 0.42f, 0), 0.4f, Relief, turn: new(90, 0, 0), sides: 20);
        foreach (var (height, reach) in ((float, float)[])[(-0.25f, 0.85f), (-0.6f, 0.6f)])
        {
            // Steps -10 to 10 give 21 points from -reach to reach, with a crest at x = 0. A wave
            // is about 0.63 long, so a larger reach needs more steps to stay smooth.
            var wave = Enumerable
                .Range(-10, 21)
                .Select(step => step * reach / 10)
                .Select(x => new Vector3(x, height + 0.07f * MathF.Cos(x * 10), 0));
            icon.Add(Ink, Shapes.Tube([.. wave], 0.08f, sides: 4));
        }
    }

    private static void Crosshair(Model icon)
    {
        icon.Add(Ink, Shapes.Torus(0.58f, 0.08f), turn: new(90, 0, 0));
        icon.Sphere(Ink, Vector3.Zero, 0.14f, sides: 10);
        // Each arm runs from 0.355 to 0.905 before its quarter turn, so it crosses the ring at
        // 0.58 and stays clear of the centre dot.
        for (var arm = 0; arm < 4; arm++)
            Bar(icon.At(Vector3.Zero, turn: new(0, 0, arm * 90)), new(0.63f, 0), new(0.55f, 0.15f));
    }

    private static void Bar(Model icon, Vector2 centre, Vector2 size, float tilt = 0) =>
        icon.Add(Ink, Shapes.Box(new(size, Relief)), new(centre, 0), new(0, 0, tilt));
}
