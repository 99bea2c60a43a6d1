namespace Velmora.Content;

/// <summary>What the user finds on arriving: things to pick up, a wall to press on and a handle to hold.</summary>
internal static class HandExhibits
{
    private const float TableHeight = 1;
    private const float CubeSide = 0.06f;

    /// <summary>Within the right hand's reach as the scene opens, so that a newcomer's first click picks it up.</summary>
    private static readonly Vector3 FirstCubeFoot = Showcase.Start + new Vector3(0.12f, 1.40f, 0.42f);

    public static void Build(Model floor)
    {
        Furniture.Stand(floor.At(FirstCubeFoot.Horizontal), FirstCubeFoot.Y);
        Props.Cube(floor, "Cube", FirstCubeFoot, CubeSide, Paints.Gloss(Palette.Coral));

        PropTable(floor.At(new Vector3(0, 0, 1.55f)));
        PressingWall(floor.At(new Vector3(-3.3f, 0, 0.5f), yaw: -80));

        // Between the left hand's panel and the pool, as the scene opens, so that every line of it can be read.
        KeysSign.Build(floor.At(new Vector3(-1.05f, 0, 3.3f), yaw: -18), canWalk: true);
    }

    private static void PropTable(Model table)
    {
        Furniture.Table(table, new(1.9f, TableHeight, 0.7f));
        var top = table.At(Vector3.Up * TableHeight);

        Tower(Labelled(top, -0.68f, "Stack"));
        Balls(Labelled(top, -0.3f, "Throw"));
        Mallet(Labelled(top, 0.05f, "Tool"));
        Props.Loose(Labelled(top, 0.38f, "Bare body"), "Bare Body", Vector3.Up * 0.07f, mass: 0.3f, Can);
        Props.Grabbable(Labelled(top, 0.72f, "8 kg"), "Weight", Vector3.Up * 0.06f, mass: 8, Weight);
    }

    /// <summary>Puts a name plate at the table's edge, and returns the frame of the spot behind it.</summary>
    private static Model Labelled(Model top, float x, string name)
    {
        Signs.Plaque(top.At(new Vector3(x, 0.02f, -0.3f), turn: new(45, 0, 0)), name, textSize: 0.034f);
        return top.At(new Vector3(x, 0, 0));
    }

    /// <summary>
    /// A column, each box turned a little against the one below, so that the lowest one pulled out lets all the
    /// others drop. The upper rows of a pyramid would stay up as an arch on its outer boxes.
    /// </summary>
    private static void Tower(Model spot)
    {
        const int boxes = 4;
        const float side = 0.07f;
        Color[] colors = [Palette.Teal, Palette.Saffron, Palette.Coral];
        for (var box = 0; box < boxes; box++)
        {
            var paint = Paints.Wood(colors[box % colors.Length]);
            Props.Cube(spot, "Box", Vector3.Up * box * side, side, paint, yaw: box % 2 == 0 ? -6 : 6);
        }
    }

    private static void Balls(Model spot)
    {
        Props.Ball(spot, "Ball", new(-0.07f, 0, -0.08f), 0.04f, Palette.Coral);
        Props.Ball(spot, "Small Ball", new(0.07f, 0, -0.04f), 0.032f, Palette.Saffron);
        Props.Ball(spot, "Large Ball", new(0, 0, 0.14f), 0.07f, Palette.Azure);
    }

    /// <summary>It stands on its head, with a grab point at each end of the handle.</summary>
    private static void Mallet(Model spot)
    {
        var mallet = Props.Grabbable(spot, "Mallet", Vector3.Up * 0.29f, mass: 0.6f, Build, turn: new(0, 0, 180));
        mallet.grabPoints =
        [
            mallet.Owner.Child("Low Grip", Vector3.Up * 0.06f).Transform,
            mallet.Owner.Child("High Grip", Vector3.Up * 0.16f).Transform,
        ];

        static void Build(Model model)
        {
            model.Add(Paints.Oak, Shapes.Capsule(0.014f, 0.26f), Vector3.Up * 0.13f).SolidCapsule();
            model.Cylinder(Paints.Matte(Palette.Teal), Vector3.Up * 0.07f, 0.016f, 0.11f);
            model.Box(Paints.Steel, Vector3.Up * 0.26f, new(0.13f, 0.06f, 0.06f), bevel: 0.008f).Solid();
        }
    }

    private static void Can(Model model)
    {
        model.Cylinder(Paints.Steel, Vector3.Zero, 0.03f, 0.14f, sides: 20).Solid();
        model.Cylinder(Paints.Gloss(Palette.Plum), Vector3.Zero, 0.0315f, 0.1f, sides: 20);
    }

    private static void Weight(Model model)
    {
        model.Add(Paints.Iron, Shapes.Cone(0.085f, 0.06f, 0.12f, sides: 20));
        model.Hull(Vector3.Zero, new(0.13f, 0.12f, 0.13f)).Solid();
        model.Add(Paints.Brass, Shapes.Torus(0.045f, 0.011f), Vector3.Up * 0.095f, turn: new(90, 0, 0));
        model.Hull(Vector3.Up * 0.137f, new(0.06f, 0.022f, 0.022f)).Solid();
    }

    private static void PressingWall(Model wall)
    {
        const float face = -0.12f;
        wall.Block(Paints.Plaster, Vector3.Zero, new(2, 2.2f, -2 * face)).Solid();
        wall.Block(Paints.Stone(Palette.Terracotta), Vector3.Up * 2.2f, new(2.15f, 0.07f, 0.36f));

        var target = wall.At(new Vector3(-0.45f, 1.35f, face), turn: new(90, 0, 0));
        target.Cylinder(Paints.Matte(Palette.Teal), Vector3.Zero, 0.26f, 0.002f, sides: 40);
        target.Add(Paints.Brass, Shapes.Torus(0.26f, 0.006f, sides: 40));
        Signs.Plaque(wall.At(new Vector3(-0.45f, 1.82f, face)), "Press on the wall", textSize: 0.06f);

        var handle = wall.Child("Fixed Handle", new(0.5f, 1.35f, face - 0.08f));
        handle.Layer = Layers.Default;
        Model.Build(handle, Handle).Add<Grabbable>();
        Signs.Plaque(wall.At(new Vector3(0.5f, 1.82f, face)), "Hold the handle", textSize: 0.06f);
    }

    /// <summary>
    /// A bar on a solid web that reaches back to the wall, so that a hand pressed along the wall runs into its side.
    /// Behind a bar on two posts a finger could slip in, and the bar would then hold it against the controller's pull.
    /// </summary>
    private static void Handle(Model model)
    {
        const float radius = 0.015f;
        const float length = 0.34f;
        const float standOff = 0.08f;
        model.Add(Paints.Brass, Shapes.Capsule(radius, length)).SolidCapsule();
        model.Box(Paints.Steel, new(0, 0, standOff / 2), new(2 * radius, length, standOff), bevel: 0.004f).Solid();
        model.Box(Paints.Steel, new(0, 0, standOff - 0.005f), new(0.06f, length + 0.04f, 0.01f), bevel: 0.003f);
    }
}
