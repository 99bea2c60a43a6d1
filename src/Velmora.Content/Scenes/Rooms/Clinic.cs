/*
 * Assembles an examination room from simple shapes: the shell comes from one Room description, and
 * the furniture is then placed inside it. Free-standing pieces use the room's coordinates, while
 * pieces on a wall use the frame that Shell.Wall returns, in which negative Z comes out into the
 * room. Each piece has its own method that draws around the origin of the model it is given, so it
 * can be moved or turned from Furnish alone. The trolley is a separate child, placed relative to
 * the user's start, and its Bottle method also supplies the jars on the counter.
 */
using static Velmora.Content.Fittings;

namespace Velmora.Content;

/// <summary>A doctor's examination room.</summary>
public static class Clinic
{
    public const string Path = VelmoraLobby.ClinicPath;

    /// <summary>
    /// Given to the shell and also used to place the trolley, so moving it takes the trolley along
    /// and keeps it 0.95 m ahead.
    /// </summary>
    private static readonly Vector3 Start = new(0, 0, -1.3f);

    private static readonly Room Shell = new(
        Size: new(6.4f, 3, 5.6f),
        Floor: Paints.Paving(Color.Hex(0xC9DAD9)),
        Walls: Paints.Matte(Color.Hex(0xF0F3EF)),
        Dado: Paints.Matte(Color.Hex(0x9CCFC7))
    );

    private static Paint Upholstery => Paints.Gloss(Color.Hex(0x2E9E9A));

    public static void Build(SceneObject scene)
    {
        var room = Shell.Build(scene, Start, farWindows: [-1.85f]);
        Model.Build(room.Child("Furniture"), Furnish);
        Model.Build(room.Child("Trolley", Start + new Vector3(0.3f, 0, 0.95f), new(0, 10, 0)), ClinicTrolley.Build);
    }

    private static void Furnish(Model room)
    {
        Couch(room.At(new Vector3(-0.35f, 0, 1.45f)));
        Drip(room.At(new Vector3(-1.6f, 0, 2.05f)));
        VitalsMonitor(room.At(new Vector3(1.15f, 0, 1.9f), yaw: 18));
        Stool(room.At(new Vector3(-1.3f, 0, 0.55f)));
        Garden.PottedBush(room.At(new Vector3(-2.8f, 0, 2.4f)), 0.22f, seed: 3);
        Screen(room.At(new Vector3(-2.3f, 0, -1.9f), yaw: -130));

        // The small negative Z below holds the chart and the film 2 cm off the wall.
        var far = Shell.Wall(room, 0);
        EyeChart(far.At(new Vector3(2.45f, 1.75f, -0.02f)));
        XRay(far.At(new Vector3(-0.15f, 1.85f, -0.02f)));
        Clock(far.At(new Vector3(1.2f, 2.45f, 0)));
        Counter(Shell.Wall(room, 1).At(Vector3.Right * -0.7f));
    }

    private static void Couch(Model model)
    {
        // The couch is a stack: a 0.08 m plinth, a 0.56 m cabinet on it, and the cushion from 0.64
        // to 0.78. Changing one height means moving all that lies above.
        Cabinet(model.At(Vector3.Up * 0.08f), new(1.5f, 0.56f, 0.6f), columns: 3, rows: 2, Enamel, Enamel);
        model.Block(Paints.Iron, Vector3.Zero, new(1.4f, 0.08f, 0.5f));
        model.Block(Upholstery, new(0.3f, 0.64f, 0), new(1.35f, 0.14f, 0.72f), bevel: 0.04f).Solid();
        // Ends at 0.783, 3 mm above the cushion, so the white sheet shows without flickering.
        model.Block(Paints.Matte(Color.White), new(0.32f, 0.777f, 0), new(1.25f, 0.006f, 0.48f));

        // The origin is the hinge, halfway up the cushion's thickness near its end. The box is
        // shifted by half its length so that one end stays on the hinge, and the turn of -28
        // degrees lifts the other end by about 0.33 m.
        var backrest = model.At(new Vector3(-0.36f, 0.71f, 0), turn: new(0, 0, -28));
        backrest.Box(Upholstery, Vector3.Right * -0.35f, new(0.7f, 0.14f, 0.72f), bevel: 0.04f).Solid();
        backrest.Box(Paints.Matte(Color.White), new(-0.48f, 0.1f, 0), new(0.28f, 0.08f, 0.46f), bevel: 0.035f);
        // Turned to lie across the couch. Its centre is one radius beyond the cushion's end at
        // 0.975, so the two just touch.
        model.Cylinder(Paints.Matte(Color.White), new(1.03f, 0.66f, 0), 0.055f, 0.5f, turn: new(90, 0, 0));
    }

    private static void Drip(Model model)
    {
        RollingBase(model, height: 1.95f);
        model.Rod(Paints.Steel, new(-0.16f, 1.93f, 0), new(0.16f, 1.93f, 0), 0.007f);
        model.Box(Paints.Gloss(Color.Hex(0xBFE6F5)), new(0.14f, 1.79f, 0), new(0.13f, 0.24f, 0.05f), bevel: 0.022f);
        // The tube starts at 1.68, a centimetre inside the bag, whose lower edge is at 1.67, so no
        // gap shows.
        model.Add(
            Enamel,
            Shapes.Tube(
                [
                    new(0.14f, 1.68f, 0),
                    new(0.16f, 1.2f, -0.03f),
                    new(0.2f, 0.95f, -0.1f),
                    new(0.3f, 0.9f, -0.22f),
                    new(0.42f, 1, -0.35f),
                ],
                0.004f,
                sides: 4
            )
        );
    }

    private static void VitalsMonitor(Model model)
    {
        RollingBase(model, height: 1.3f);
        // Set back by 0.06 so that the front of the case comes to -0.01, about where the framed
        // screen goes.
        model.Box(Enamel, new(0, 1.45f, 0.06f), new(0.58f, 0.44f, 0.14f), bevel: 0.025f).Solid();

        var screen = Framed(
            model.At(Vector3.Up * 1.45f),
            new(0.48f, 0.34f),
            Paints.Iron,
            Paints.Glow(Color.Hex(0x0B1B22))
        );
        var (pulse, oxygen) = (Color.Hex(0x5CF08C), Color.Hex(0x62D2FF));
        // One heartbeat as offsets from its start. It begins and ends at zero height, so copies
        // can be joined by a flat line.
        Vector2[] beat =
        [
            new(0, 0),
            new(0.05f, 0),
            new(0.058f, -0.015f),
            new(0.07f, 0.07f),
            new(0.082f, -0.04f),
            new(0.09f, 0),
        ];
        // Three beats, 0.1 apart, run from -0.22 to 0.07. That leaves the right of the 0.48 m wide
        // screen to the figures.
        Trace(
            screen,
            Paints.Glow(pulse),
            0.006f,
            [
                .. Enumerable
                    .Range(0, 3)
                    .SelectMany(i => beat.Select(point => point + new Vector2(i * 0.1f - 0.22f, 0.06f))),
            ]
        );
        // A step of 0.63 radians is about a tenth of a turn, so 30 points draw three waves over
        // the same width as the pulse.
        Trace(
            screen,
            Paints.Glow(oxygen),
            0.006f,
            [
                .. Enumerable
                    .Range(0, 30)
                    .Select(i => new Vector2(i * 0.01f - 0.22f, 0.025f * MathF.Sin(i * 0.63f) - 0.08f)),
            ]
        );
        Signs.Write(screen.At(new Vector3(0.16f, 0.07f, 0)), "72", 0.09f, pulse, bold: true);
        Signs.Write(screen.At(new Vector3(0.16f, -0.08f, 0)), "98", 0.09f, oxygen, bold: true);
    }

    private static void Stool(Model model)
    {
        RollingBase(model, height: 0.5f, radius: 0.24f);
        // The seat spans 0.49 to 0.57 and so swallows the top of the 0.5 m post.
        model.Cylinder(Upholstery, Vector3.Up * 0.53f, 0.19f, 0.08f, sides: 24).Solid();
    }

    /// <summary>A folding screen to change behind.</summary>
    private static void Screen(Model model)
    {
        for (var leaf = -1; leaf <= 1; leaf++)
        {
            // Opposite turns make the leaves zigzag. At 22 degrees the outer posts reach 0.241 m
            // from a leaf's middle, so with leaves 0.5 m apart neighbouring posts touch; another
            // angle needs another spacing.
            var panel = model.At(Vector3.Right * leaf * 0.5f, yaw: leaf == 0 ? 22 : -22);
            panel.Block(Paints.Matte(Color.Hex(0xBBD8EA)), Vector3.Up * 0.25f, new(0.5f, 1.45f, 0.016f)).Solid();
            panel.Add(
                Paints.Steel,
                Shapes.Tube([new(-0.26f, 0, 0), new(-0.26f, 1.72f, 0), new(0.26f, 1.72f, 0), new(0.26f, 0, 0)], 0.012f)
            );
        }
    }

    private static void EyeChart(Model model)
    {
        var sheet = Framed(model, new(0.6f, 1.05f), Paints.Steel, Paints.Matte(Color.White));
        // The height of the first row above the sheet's middle, and the size of its letters.
        var (height, size) = (0.37f, 0.24f);
        foreach (var row in (string[])["E", "F P", "T O Z", "L P E D", "P E C F D", "E D F C Z P"])
        {
            Signs.Write(sheet.At(Vector3.Up * height), row, size, Palette.Ink, bold: true);
            // Has to come before the size shrinks, as the step depends on the row just written.
            // The first step is 0.24 * 0.62 + 0.075, about 0.22, and the sixth row ends up near
            // -0.44, still on a sheet that reaches to -0.525.
            height -= size * 0.62f + 0.075f;
            size *= 0.73f;
        }
    }

    /// <summary>A chest on a light box.</summary>
    private static void XRay(Model model)
    {
        var film = Framed(model, new(0.66f, 0.74f), Enamel, Paints.Glow(Color.Hex(0x12283A)));
        var bone = Paints.Glow(Color.Hex(0xC4DDEE));
        // Thirteen patches from 0.3 down to -0.3, each 0.038 tall in a step of 0.05, which leaves
        // dark gaps between them.
        for (var vertebra = 0; vertebra < 13; vertebra++)
            Patch(film, bone, new(0, 0.3f - vertebra * 0.05f), new(0.045f, 0.038f));

        // Draws one half of the chest and mirrors it by the sign of X.
        foreach (var side in (int[])[-1, 1])
        {
            Trace(film, bone, 0.02f, new(side * 0.03f, 0.25f), new(side * 0.15f, 0.29f), new(side * 0.28f, 0.28f));
            for (var rib = 0; rib < 7; rib++)
            {
                // Ribs widen from 0.15 at the top to about 0.25 at the fifth, then narrow a
                // little.
                var reach = 0.15f + 0.1f * MathF.Sin(rib * 0.36f);
                // An arc of radius 1, which the points below stretch to the rib's reach in width
                // and to 0.08 in height.
                var curve = Shapes.Arc(Vector2.Zero, 1, 85, -25, steps: 7);
                Trace(
                    film,
                    bone.Shaded(0.85f),
                    0.016f,
                    [
                        .. curve.Select(point => new Vector2(
                            side * point.X * reach,
                            point.Y * 0.08f + 0.13f - rib * 0.058f
                        )),
                    ]
                );
            }
        }
    }

    /// <summary>A worktop with a basin, under wall cupboards and a first-aid cabinet.</summary>
    private static void Counter(Model wall)
    {
        // The units are 0.58 m deep, so a centre 0.3 m out leaves them 1 cm clear of the wall.
        var unit = wall.At(-Vector3.Forward * 0.3f);
        Cabinet(unit, new(3, 0.88f, 0.58f), columns: 5, rows: 1, Enamel, Enamel);
        // The top of this slab, 0.88 + 0.04, is the 0.92 at which the basin and the jars stand.
        unit.Block(Paints.Stone(Palette.Slate), Vector3.Up * 0.88f, new(3.06f, 0.04f, 0.64f)).Solid();

        var basin = unit.At(new Vector3(-0.8f, 0.92f, 0));
        basin.Add(
            Enamel,
            Shapes.Lathe(
                [new(0.13f, 0), new(0.21f, 0.11f), new(0.195f, 0.11f), new(0.12f, 0.02f), new(0, 0.015f)],
                sides: 24
            )
        );
        basin.Add(
            Paints.Steel,
            Shapes.Tube(
                [
                    new(0, 0, 0.24f),
                    new(0, 0.26f, 0.24f),
                    new(0, 0.31f, 0.18f),
                    new(0, 0.3f, 0.1f),
                    new(0, 0.24f, 0.07f),
                ],
                0.012f
            )
        );

        Cabinet(
            wall.At(new Vector3(0.6f, 1.55f, -0.17f)),
            new(1.8f, 0.75f, 0.32f),
            columns: 3,
            rows: 1,
            Enamel,
            Paints.Gloss(Color.Hex(0x9CCFC7))
        );
        wall.Box(Enamel, new(-0.85f, 1.85f, -0.08f), new(0.5f, 0.56f, 0.16f)).Solid();
        // The front face of the box, which reaches 0.16 m out from the wall.
        var door = wall.At(new Vector3(-0.85f, 1.85f, -0.16f));
        Patch(door, Paints.Matte(Palette.Coral), Vector2.Zero, new(0.32f, 0.1f));
        // The bars of the cross would share a plane and flicker where they overlap, so this one is
        // 1 mm nearer the room.
        Patch(door.At(-Vector3.Forward * 0.001f), Paints.Matte(Palette.Coral), Vector2.Zero, new(0.1f, 0.32f));

        // The jars are grabbable and rest on the solid worktop. They grow from 0.13 to 0.17 m.
        for (var jar = 0; jar < 3; jar++)
            ClinicTrolley.Bottle(
                unit,
                new(0.2f + jar * 0.22f, 0.92f, -0.1f),
                radius: 0.036f,
                height: 0.13f + jar * 0.02f,
                Palette.Azure
            );
    }
}
