namespace Velmora.Content;

/// <summary>Furniture that more than one scene uses. Each piece stands on the origin of the frame it is given.</summary>
public static class Furniture
{
    /// <summary><paramref name="size"/> is the top's width and depth, and the height of its surface.</summary>
    public static void Table(Model model, Vector3 size, Paint? top = null, Paint? frame = null)
    {
        const float topThickness = 0.05f;
        const float leg = 0.07f;
        var underside = size.Y - topThickness;
        var paint = frame ?? Paints.Gloss(Palette.Ink);

        model.Block(top ?? Paints.Oak, Vector3.Up * underside, size with { Y = topThickness }, bevel: 0.008f).Solid();
        model.Block(paint, Vector3.Up * (underside - 0.08f), new(size.X - 0.16f, 0.08f, size.Z - 0.16f));
        foreach (var x in (int[])[-1, 1])
        foreach (var z in (int[])[-1, 1])
            model
                .Block(paint, new(x * (size.X / 2 - 0.1f), 0, z * (size.Z / 2 - 0.1f)), new(leg, underside, leg))
                .Solid();
    }

    /// <summary>A square stone pedestal whose top is <paramref name="height"/> above the floor.</summary>
    public static void Plinth(Model model, float height, float width = 0.4f)
    {
        model.Block(Paints.Sandstone, Vector3.Zero, new(width + 0.08f, 0.1f, width + 0.08f));
        model.Block(Paints.Plaster, Vector3.Zero, new(width - 0.04f, height - 0.05f, width - 0.04f)).Solid();
        model.Block(Paints.Sandstone, Vector3.Up * (height - 0.05f), new(width + 0.04f, 0.05f, width + 0.04f)).Solid();
    }

    /// <summary>A slim brass stand with a round tray on top.</summary>
    public static void Stand(Model model, float height, float trayRadius = 0.07f)
    {
        const float trayThickness = 0.02f;
        model.Add(Paints.Iron, Shapes.Cone(0.15f, 0.03f, 0.05f), Vector3.Up * 0.025f);
        model.Rod(Paints.Brass, Vector3.Zero, Vector3.Up * (height - trayThickness), 0.011f).Solid();
        model
            .Cylinder(Paints.Walnut, Vector3.Up * (height - trayThickness / 2), trayRadius, trayThickness, sides: 28)
            .Solid();
    }

    public static void Bench(Model model)
    {
        for (var slat = -1; slat <= 1; slat++)
            model.Block(Paints.Oak, new(0, 0.41f, slat * 0.15f), new(1.8f, 0.05f, 0.135f));
        foreach (var x in (float[])[-0.65f, 0.65f])
            model.Block(Paints.Plaster, new(x, 0, 0), new(0.16f, 0.41f, 0.4f));
        model.Hull(Vector3.Up * 0.23f, new(1.8f, 0.46f, 0.44f)).Solid();
    }
}
