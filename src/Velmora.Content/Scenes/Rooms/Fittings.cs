namespace Velmora.Content;

/// <summary>What both rooms have. Each piece is seen from the front when looking along the z of its frame.</summary>
internal static class Fittings
{
    public static Paint Enamel => Paints.Gloss(Color.Hex(0xF4F6F6));

    /// <summary>A cupboard or a chest of drawers that stands on the frame's origin.</summary>
    public static void Cabinet(Model model, Vector3 size, int columns, int rows, Paint carcass, Paint fronts)
    {
        const float gap = 0.016f;
        model.Block(carcass, Vector3.Zero, size).Solid();

        var cell = new Vector2((size.X - gap) / columns, (size.Y - gap) / rows);
        for (var column = 0; column < columns; column++)
        for (var row = 0; row < rows; row++)
        {
            var front = model.At(
                new Vector3((column - (columns - 1) / 2f) * cell.X, gap / 2 + (row + 0.5f) * cell.Y, -size.Z / 2)
            );
            front.Box(fronts, Vector3.Zero, new(cell.X - gap, cell.Y - gap, 0.03f));
            front.Box(Paints.Steel, new(0, cell.Y / 2 - 0.07f, -0.025f), new(0.14f, 0.014f, 0.02f));
        }
    }

    /// <summary>Five spokes on castors, under a column.</summary>
    public static void RollingBase(Model model, float height, float radius = 0.28f)
    {
        model.Rod(Paints.Steel, Vector3.Up * 0.08f, Vector3.Up * height, 0.018f);
        for (var spoke = 0; spoke < 5; spoke++)
        {
            var arm = model.At(Vector3.Zero, yaw: spoke * 72);
            arm.Rod(Paints.Iron, Vector3.Up * 0.11f, new(0, 0.07f, radius), 0.016f, sides: 6);
            arm.Sphere(Paints.Iron, new(0, 0.03f, radius), 0.03f, sides: 8);
        }
    }

    /// <summary>A framed sheet centred on the frame's origin. Returns the frame of its surface.</summary>
    public static Model Framed(Model model, Vector2 size, Paint frame, Paint sheet)
    {
        const float depth = 0.036f;
        model.Box(frame, Vector3.Zero, new(size + new Vector2(0.05f), depth - 0.008f));
        model.Box(sheet, Vector3.Zero, new(size, depth), bevel: 0);
        return model.At(-Vector3.Forward * depth / 2);
    }

    /// <summary>A flat patch of colour on a surface.</summary>
    public static void Patch(Model surface, Paint paint, Vector2 centre, Vector2 size) =>
        surface.Add(paint, Shapes.Quad(size.X, size.Y), new(centre, -0.002f));

    /// <summary>A line drawn through points of a surface.</summary>
    public static void Trace(Model surface, Paint paint, float width, params Vector2[] points) =>
        surface.Add(paint, Shapes.Tube([.. points.Select(point => new Vector3(point, -0.002f))], width / 2, sides: 4));

    public static void Clock(Model model)
    {
        var facing = new Vector3(90, 0, 0);
        model.Add(Paints.Iron, Shapes.Torus(0.17f, 0.016f), -Vector3.Forward * 0.025f, facing);
        model.Cylinder(Enamel, Vector3.Zero, 0.17f, 0.05f, facing, sides: 24);

        var dial = model.At(-Vector3.Forward * 0.025f);
        for (var hour = 0; hour < 12; hour++)
            Mark(hour * 30, from: 0.125f, to: 0.148f);
        Mark(305, from: -0.015f, to: 0.08f);
        Mark(60, from: -0.015f, to: 0.115f);

        void Mark(float degrees, float from, float to) =>
            Patch(
                dial.At(Vector3.Zero, new Vector3(0, 0, -degrees)),
                Paints.Matte(Palette.Ink),
                new(0, (from + to) / 2),
                new(0.011f, to - from)
            );
    }
}
