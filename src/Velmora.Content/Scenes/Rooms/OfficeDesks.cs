/*
 * Builds two kinds of desk from one set of parts: Workplace is a fixed desk with screen, keyboard,
 * lamp and chair, and Standing a high one with a laptop and loose things. Both put the table down
 * first and then work in a frame at the height of its top, so that y = 0 there is the surface.
 * Display and Keyboard take their size as an argument and serve both the desktop computer and the
 * laptop. Things that can be picked up go through Props, which is given a method that builds the
 * piece around its own middle, so their positions are raised by half their height.
 */
using static Velmora.Content.Fittings;

namespace Velmora.Content;

/// <summary>Desks, and the things on them that can be picked up.</summary>
internal static class OfficeDesks
{
    /// <summary>A desk with a computer, and a chair before it.</summary>
    public static void Workplace(Model model, float chairTurn, Color accent)
    {
        const float height = 0.75f;
        Furniture.Table(model, new(1.6f, height, 0.8f), top: Enamel);
        Chair(model.At(new Vector3(0, 0, -0.75f), chairTurn), accent);

        var top = model.At(Vector3.Up * height);
        top.Block(Paints.Steel, Vector3.Forward * 0.22f, new(0.24f, 0.012f, 0.16f));
        // The column stands behind the screen, which hides its upper part: it reaches 0.3, and the
        // casing starts at 0.17.
        top.Block(Paints.Steel, Vector3.Forward * 0.25f, new(0.05f, 0.3f, 0.02f));
        Display(top.At(new Vector3(0, 0.36f, 0.22f)), new(0.62f, 0.36f), accent);
        Keyboard(top.At(-Vector3.Forward * 0.15f), width: 0.42f);
        // A sphere squashed into a mouse. Its centre is only 8 mm above the desk, so the underside
        // is sunk and it seems to lie flat.
        top.Add(Paints.Iron, Shapes.Sphere(1, sides: 10), new(0.33f, 0.008f, -0.15f), scale: new(0.03f, 0.02f, 0.052f));
        Lamp(top.At(new Vector3(-0.62f, 0, 0.2f)), accent);
        Mug(top, new(0.56f, 0, -0.1f), accent);
    }

    /// <summary>A high desk, at which things lie within easy reach.</summary>
    public static void Standing(Model model)
    {
        const float height = 1.14f;
        Furniture.Table(model, new(1.2f, height, 0.6f));

        var top = model.At(Vector3.Up * height);
        Laptop(top.At(new Vector3(0.3f, 0, 0.02f), yaw: 14));
        Mug(top, new(-0.05f, 0, -0.1f), Palette.Teal);
        // Raised by 0.025, half the height of the stapler's hull, so that it starts out resting on
        // the desk.
        Props.Grabbable(top, "Stapler", new(-0.2f, 0.025f, -0.16f), mass: 0.2f, Stapler, turn: new(0, 25, 0));
        Props.Ball(top, "Stress Ball", new(-0.12f, 0, 0.12f), 0.036f, Palette.Coral);
        // Books are 0.036 thick, so the centres at 0.018, 0.054 and 0.09 stack them without gap or
        // overlap; a new thickness in Book must be carried over here. Turns of -10, 3 and 16
        // degrees make the pile uneven. Each pass has its own color for the lambda to keep.
        foreach (var (level, color) in ((Color[])[Palette.Azure, Palette.Saffron, Palette.Plum]).Index())
            Props.Grabbable(
                top,
                "Book",
                new(-0.42f, 0.018f + level * 0.036f, 0.05f),
                mass: 0.4f,
                book => Book(book, color),
                turn: new(0, level * 13 - 10, 0)
            );
    }

    private static void Chair(Model model, Color color)
    {
        // The column ends at 0.44, one centimetre inside the seat, whose underside is at 0.43.
        RollingBase(model, height: 0.44f, radius: 0.3f);
        model.Block(Paints.Matte(color), Vector3.Up * 0.43f, new(0.48f, 0.08f, 0.46f), bevel: 0.03f).Solid();
        model
            .Box(Paints.Matte(color), new(0, 0.82f, -0.25f), new(0.44f, 0.46f, 0.06f), new(-8, 0, 0), bevel: 0.028f)
            .Solid();
        model.Add(Paints.Iron, Shapes.Tube([new(0, 0.41f, 0), new(0, 0.42f, -0.27f), new(0, 0.8f, -0.3f)], 0.02f));
        // Scaling x by 0.8 starts each armrest at 0.216, inside the seat's half width of 0.24,
        // before it bends outward to 0.27.
        foreach (var x in (float[])[-0.27f, 0.27f])
            model.Add(
                Paints.Iron,
                Shapes.Tube([new(x * 0.8f, 0.44f, -0.1f), new(x, 0.65f, -0.12f), new(x, 0.66f, 0.14f)], 0.016f)
            );
    }

    /// <summary>A screen that shows a document and a chart, centred on the frame's origin.</summary>
    private static void Display(Model model, Vector2 size, Color accent)
    {
        model.Box(Paints.Iron, Vector3.Zero, new(size + new Vector2(0.02f), 0.014f)).Solid();

        // Patch adds 2 mm toward the viewer, so the desktop lies 8 mm from the middle, 1 mm before
        // the casing's face at 7, and the page 1 mm before that. Without these steps the layers
        // would share a plane and flicker.
        var desktop = model.At(-Vector3.Forward * 0.006f);
        var page = desktop.At(-Vector3.Forward * 0.001f);
        Patch(desktop, Paints.Glow(Color.Hex(0xEAF2F8)), Vector2.Zero, size);
        // From here on centres and sizes are fractions of the screen, from -0.5 to 0.5, so one
        // layout fits any size. This bar fills the top tenth.
        Patch(page, Paints.Glow(Palette.Azure), new Vector2(0, 0.45f) * size, new Vector2(1, 0.1f) * size);
        // Each pass draws one line of text on the left and one bar of the chart on the right.
        foreach (var (row, length) in ((float[])[0.25f, 0.38f, 0.34f, 0.38f, 0.2f]).Index())
        {
            // Half the length is added to the centre, so every line starts at -0.44 whatever its
            // length.
            Patch(
                page,
                Paints.Glow(Color.Hex(0x8496A5)),
                new Vector2(length / 2 - 0.44f, 0.26f - row * 0.14f) * size,
                new Vector2(length, 0.045f) * size
            );
            // The centre rises by half of what the height gains, which keeps the foot of each bar
            // at -0.36: the last is 0.62 high around -0.05.
            Patch(
                page,
                Paints.Glow(accent),
                new Vector2(0.08f + row * 0.085f, row * 0.06f - 0.29f) * size,
                new Vector2(0.06f, 0.14f + row * 0.12f) * size
            );
        }
    }

    private static void Keyboard(Model model, float width)
    {
        const int columns = 12;
        // One pitch more than there are columns leaves half a pitch of border at either side; five
        // pitches of depth do the same for the four rows.
        var pitch = width / (columns + 1);
        model.Block(Paints.Steel, Vector3.Zero, new(width, 0.012f, 5 * pitch));
        for (var row = 0; row < 4; row++)
        for (var column = 0; column < columns; column++)
            model.Add(
                Paints.Matte(Palette.Ink),
                Shapes.Quad(pitch * 0.8f, pitch * 0.8f),
                new((column - (columns - 1) / 2f) * pitch, 0.013f, (row - 1.5f) * pitch),
                new(90, 0, 0)
            );
    }

    private static void Laptop(Model model)
    {
        model.Block(Paints.Steel, Vector3.Zero, new(0.34f, 0.011f, 0.23f)).Solid();
        Keyboard(model.At(Vector3.Forward * 0.03f), width: 0.3f);
        // The order of the frames matters: the first tilts at the hinge, on the back edge of the
        // base, and the second climbs along the tilted screen. The climb of 0.11 is half the
        // casing's height of 0.2 + 0.02, so its lower edge stays at the hinge.
        Display(
            model.At(new Vector3(0, 0.01f, 0.115f), turn: new(16, 0, 0)).At(Vector3.Up * 0.11f),
            new(0.32f, 0.2f),
            Palette.Teal
        );
    }

    private static void Lamp(Model model, Color color)
    {
        // Shared by the end of the arm and the shade, so that they stay joined.
        var head = new Vector3(0.16f, 0.42f, -0.08f);
        model.Cylinder(Paints.Iron, Vector3.Up * 0.01f, 0.075f, 0.02f);
        model.Add(Paints.Iron, Shapes.Tube([Vector3.Zero, new(-0.05f, 0.3f, 0), head], 0.008f));
        model.Add(Paints.Gloss(color), Shapes.Cone(0.075f, 0.025f, 0.1f), head, new(0, 0, 25));
    }

    private static void Mug(Model place, Vector3 foot, Color color)
    {
        const float radius = 0.04f;
        const float half = 0.048f;
        // The mug is modelled around its middle, so the given foot is raised by half its height.
        Props.Grabbable(place, "Mug", foot + Vector3.Up * half, mass: 0.3f, Build);

        void Build(Model model)
        {
            // The outline runs from the middle of the base up the outside and over a 5 mm rim.
            // Inside it stops halfway down, since the drink at 0.025 covers what lies below.
            Vector2[] wall =
            [
                new(0, -half),
                new(radius, -half),
                new(radius, half),
                new(radius - 0.005f, half),
                new(radius - 0.005f, 0),
            ];
            model.Add(Paints.Gloss(color), Shapes.Lathe(wall, sides: 20));
            // The radius of 0.036 is 1 mm more than the inside of the wall, so no gap shows around
            // the drink.
            model.Cylinder(Paints.Gloss(Color.Hex(0x4A2C1A)), Vector3.Up * 0.025f, radius - 0.004f, 0.002f);
            // The half ring is centred at 0.037, between the wall's inner and outer face, so both
            // ends of the handle vanish in the wall.
            model.Add(
                Paints.Gloss(color),
                Shapes.Tube(
                    [
                        .. Shapes
                            .Arc(new(radius - 0.003f, 0), 0.028f, -90, 90, steps: 8)
                            .Select(point => new Vector3(point, 0)),
                    ],
                    0.006f
                )
            );
            // A plain box as high as the mug, so that it rests on its base. It is narrower than
            // the mug and leaves out the handle.
            model.Hull(Vector3.Zero, new(1.8f * radius, 2 * half, 1.8f * radius)).Solid();
        }
    }

    private static void Stapler(Model model)
    {
        model.Box(Paints.Iron, Vector3.Down * 0.019f, new(0.14f, 0.012f, 0.036f));
        model.Box(Paints.Steel, Vector3.Zero, new(0.125f, 0.014f, 0.02f), new(0, 0, -9));
        model.Box(
            Paints.Gloss(Palette.Coral),
            Vector3.Up * 0.012f,
            new(0.14f, 0.016f, 0.034f),
            new(0, 0, -11),
            bevel: 0.006f
        );
        model.Hull(Vector3.Zero, new(0.14f, 0.05f, 0.036f)).Solid();
    }

    private static void Book(Model model, Color color)
    {
        var size = new Vector3(0.15f, 0.036f, 0.21f);
        model.Box(Paints.Matte(color), Vector3.Zero, size, bevel: 0.002f).Solid();
        // The pages are lower than the cover but reach half a millimetre past it on the right and
        // at both ends, so they show on three sides. The left stays covered as the spine.
        model.Box(
            Paints.Matte(Palette.Chalk),
            Vector3.Right * 0.003f,
            size + new Vector3(-0.005f, -0.009f, 0.001f),
            bevel: 0
        );
    }
}
