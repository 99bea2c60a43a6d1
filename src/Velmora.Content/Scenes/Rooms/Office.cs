/*
 * Fills a 7.2 by 6.4 metre room with furniture, and puts one desk of things to pick up before the
 * user. Build first lets Shell set up the scene and takes back the room's object, then hangs two
 * models under it, so every position below is in room coordinates. Furnish places the
 * free-standing pieces directly and the rest in frames from Shell.Wall, in which x runs along the
 * wall, y up from the floor and negative z into the room.
 */
using static Velmora.Content.Fittings;

namespace Velmora.Content;

/// <summary>An office for three, with a view of the sea.</summary>
public static class Office
{
    public const string Path = VelmoraLobby.OfficePath;

    /// <summary>
    /// Measured from the middle of the floor. The standing desk is placed from here as well, so
    /// moving this point takes the desk along with the user.
    /// </summary>
    private static readonly Vector3 Start = new(0.2f, 0, -1.7f);

    private static readonly Room Shell = new(
        Size: new(7.2f, 3, 6.4f),
        Floor: Paints.Wood(Color.Hex(0xB98F5E)),
        Walls: Paints.Matte(Color.Hex(0xF1ECE2)),
        Dado: Paints.Matte(Color.Hex(0x4F7690))
    );

    /// <summary>
    /// The bookcase draws from the whole list by random index, while the notes on the whiteboard
    /// take the first five in order, so a new order recolours both.
    /// </summary>
    private static readonly Color[] Bindings =
    [
        Palette.Coral,
        Palette.Azure,
        Palette.Saffron,
        Palette.Teal,
        Palette.Plum,
        Palette.Chalk,
    ];

    public static void Build(SceneObject scene)
    {
        // Room pairs up window edges in the order given, so the middles must run from left to
        // right without overlap. Windows are 1.7 wide, so the second ends at -0.2 + 0.85 = 0.65,
        // clear of the whiteboard, whose frame begins at 1.075.
        var room = Shell.Build(scene, Start, farWindows: [-2.3f, -0.2f]);
        Model.Build(room.Child("Furniture"), Furnish);
        Model.Build(room.Child("Standing Desk", Start + new Vector3(0.5f, 0, 1), new(0, 16, 0)), OfficeDesks.Standing);
    }

    private static void Furnish(Model room)
    {
        room.Block(Paints.Stone(Color.Hex(0x8FA3B0)), new(-1.2f, 0, 1.55f), new(4.2f, 0.012f, 2.5f));
        OfficeDesks.Workplace(room.At(new Vector3(-2.15f, 0, 2)), chairTurn: 28, Palette.Coral);
        OfficeDesks.Workplace(room.At(new Vector3(-0.3f, 0, 2)), chairTurn: -20, Palette.Saffron);
        Garden.PottedBush(room.At(new Vector3(3.1f, 0, 2.7f)), 0.27f, seed: 5);
        Garden.PottedBush(room.At(new Vector3(-3.15f, 0, -0.1f)), 0.24f, seed: 8);

        var far = Shell.Wall(room, 0);
        Whiteboard(far.At(new Vector3(2.05f, 1.75f, -0.02f)));
        Clock(far.At(new Vector3(2.05f, 2.62f, 0)));

        var right = Shell.Wall(room, 1);
        // Half the depth of 0.34 plus 0.02, by which the skirting stands out from the wall. The
        // cabinets below follow the same sum: 0.3 + 0.02.
        Bookcase(right.At(new Vector3(-1.5f, 0, -0.19f)));
        var grey = Paints.Gloss(Color.Hex(0x8E9AA3));
        foreach (var x in (float[])[-0.3f, 0.22f])
            Cabinet(
                right.At(new Vector3(x, 0, -0.32f)),
                new(0.5f, 1.3f, 0.6f),
                columns: 1,
                rows: 4,
                grey,
                grey.Shaded(1.12f)
            );
        WaterCooler(right.At(new Vector3(1.1f, 0, -0.25f)));
    }

    private static void Whiteboard(Model model)
    {
        var board = Framed(model, new(1.9f, 1.1f), Paints.Steel, Paints.Matte(Color.White));
        Signs.Write(board.At(new Vector3(-0.35f, 0.42f, 0)), "Visitors this year", 0.11f, Palette.Ink, bold: true);
        Trace(board, Paints.Matte(Palette.Ink), 0.012f, new(-0.82f, 0.25f), new(-0.82f, -0.42f), new(0.25f, -0.42f));
        // The index gives the place and the value the height. Half the height is added to -0.4, so
        // all bars stand just above the axis at -0.42: the last, 0.54 high, has its centre at
        // -0.13.
        foreach (var (quarter, height) in ((float[])[0.18f, 0.3f, 0.26f, 0.54f]).Index())
            Patch(
                board,
                Paints.Matte(Palette.Azure),
                new(quarter * 0.25f - 0.65f, height / 2 - 0.4f),
                new(0.15f, height)
            );
        // Two columns and three rows, by remainder and whole division: note 3 lands in column 1,
        // row 1. The turn is a repeatable scatter between -5 and 5 degrees; for note 3 it is 21 %
        // 11 - 5 = 5.
        for (var note = 0; note < 6; note++)
            Patch(
                board.At(
                    new Vector3(0.52f + note % 2 * 0.23f, 0.25f - note / 2 * 0.25f, 0),
                    new Vector3(0, 0, note * 7 % 11 - 5)
                ),
                Paints.Matte(Color.Mix(Bindings[note % 5], Color.White, 0.35f)),
                Vector2.Zero,
                new(0.16f)
            );
    }

    private static void Bookcase(Model model)
    {
        const float spacing = 0.4f;
        const int shelves = 5;
        var size = new Vector3(1.6f, shelves * spacing + 0.03f, 0.34f);
        // One hull stands for the whole case, since neither the boards nor the books are made
        // solid.
        model.Hull(Vector3.Up * size.Y / 2, size).Solid();
        model.Block(Paints.Walnut, Vector3.Forward * 0.15f, size with { Z = 0.02f });
        foreach (var side in (int[])[-1, 1])
            model.Block(Paints.Oak, Vector3.Right * side * size.X / 2, new(0.04f, size.Y + 0.01f, size.Z + 0.01f));

        // The fixed seed gives the same books at every build. All draws share one sequence, so an
        // added or removed draw changes every book after it.
        var random = new Random(4);
        for (var shelf = 0; shelf <= shelves; shelf++)
        {
            model.Block(Paints.Oak, Vector3.Up * shelf * spacing, size with { Y = 0.03f });
            // The loop runs once more than there are shelves, for the top board. Its end lies left
            // of the first x, so it gets no books.
            var end = shelf < shelves ? random.Between(0.1f, 0.7f) : -size.X;
            // The end is tested before a book is placed, so the last may pass it. With x below 0.7
            // and books up to 0.08 wide it still stops by 0.78, the inner face of the side board.
            for (var x = -size.X / 2 + 0.03f; x < end; )
            {
                var book = new Vector3(random.Between(0.04f, 0.08f), random.Between(0.22f, 0.32f), 0.22f);
                var paint = Paints.Matte(Bindings[random.Next(Bindings.Length)]).Shaded(random.Between(0.75f, 1));
                model.Block(paint, new(x + book.X / 2, shelf * spacing + 0.03f, 0), book, bevel: 0);
                x += book.X + 0.004f;
            }
        }
    }

    private static void WaterCooler(Model model)
    {
        model.Block(Enamel, Vector3.Zero, new(0.34f, 1, 0.34f), bevel: 0.03f).Solid();
        Patch(model.At(new Vector3(0, 0.76f, -0.17f)), Paints.Matte(Palette.Slate), Vector2.Zero, new(0.22f, 0.24f));
        model.Box(Paints.Gloss(Palette.Azure), new(-0.05f, 0.83f, -0.18f), new(0.035f));
        model.Box(Paints.Gloss(Palette.Coral), new(0.05f, 0.83f, -0.18f), new(0.035f));
        // Profile points are radius and height. The bottle starts on top of the body at 1 and ends
        // at radius 0, which closes its top.
        model.Add(
            Paints.Gloss(Color.Hex(0x7FC4EA)),
            Shapes.Lathe(
                [new(0.04f, 1), new(0.14f, 1.08f), new(0.14f, 1.38f), new(0.11f, 1.42f), new(0, 1.42f)],
                sides: 20
            )
        );
    }
}
