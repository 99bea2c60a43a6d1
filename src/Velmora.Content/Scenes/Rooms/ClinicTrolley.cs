/*
 * Builds a steel trolley and sets loose, grabbable things on top of it. The frame is drawn first,
 * and then a second origin at the height of its top serves as the ground for the things. Each is
 * passed to Props.Grabbable as a method that draws it around its own centre and marks which of its
 * shapes are solid, so its position has to include half its height.
 */
using static Velmora.Content.Fittings;

namespace Velmora.Content;

/// <summary>A trolley of medicines and instruments to pick up.</summary>
internal static class ClinicTrolley
{
    /// <summary>
    /// The surface on which things stand. Frame measures the upper tray, the drawers and the legs
    /// down from it, so they follow a change.
    /// </summary>
    private const float Height = 1.14f;

    /// <summary>
    /// Width, thickness and depth, shared by the upper and lower trays.
    /// </summary>
    private static readonly Vector3 Tray = new(0.72f, 0.03f, 0.44f);

    public static void Build(Model trolley)
    {
        Frame(trolley);

        // Y below is how far a thing's centre lies above the top: 0.06 for the kit, which is 0.12
        // tall, and 0.016 for the syringe, whose collider is 0.015 thick on each side of its axis.
        var top = trolley.At(Vector3.Up * Height);
        Bottle(top, new(-0.26f, 0, 0.1f), radius: 0.028f, height: 0.1f, Color.Hex(0xD9822B));
        Bottle(top, new(-0.17f, 0, 0.13f), radius: 0.033f, height: 0.15f, Color.Hex(0x7A4322));
        Props.Grabbable(top, "First Aid Kit", new(0.2f, 0.06f, 0.11f), mass: 0.5f, FirstAidKit);
        Props.Grabbable(top, "Bandage", new(-0.02f, 0.03f, 0.08f), mass: 0.05f, Bandage);
        Props.Grabbable(top, "Syringe", new(-0.16f, 0.016f, -0.1f), mass: 0.05f, Syringe, turn: new(0, 20, 90));
        Props.Grabbable(
            top,
            "Reflex Hammer",
            new(0.17f, 0.016f, -0.1f),
            mass: 0.15f,
            ReflexHammer,
            turn: new(0, -15, 0)
        );
    }

    /// <summary>A labelled bottle with a screw cap, standing on <paramref name="foot"/>.</summary>
    public static void Bottle(Model place, Vector3 foot, float radius, float height, Color color) =>
        Props.Grabbable(
            place,
            "Bottle",
            foot + Vector3.Up * height / 2,
            mass: 0.15f,
            model =>
            {
                // The body takes four fifths of the height and the cap the rest, both placed from
                // the bottle's middle. At a height of 0.1 the body runs from -0.05 to 0.03 and the
                // cap from there to 0.05.
                var body = height * 0.8f;
                model.Cylinder(Paints.Gloss(color), Vector3.Down * (height - body) / 2, radius, body);
                // A millimetre wider than the body, so that the label lies outside it.
                model.Cylinder(Paints.Matte(Color.White), Vector3.Down * height * 0.1f, radius + 0.001f, body * 0.45f);
                model.Cylinder(Enamel, Vector3.Up * body / 2, radius * 0.75f, height - body);
                // One box does for body and cap; its flat base lets the bottle stand.
                model.Hull(Vector3.Zero, new(1.8f * radius, height, 1.8f * radius)).Solid();
            }
        );

    private static void Frame(Model model)
    {
        model.Block(
            Paints.Matte(Color.Hex(0x6FA9C9)),
            Vector3.Up * (Height - 0.01f),
            new(Tray.X - 0.05f, 0.01f, Tray.Z - 0.05f)
        );
        // Its top is 2 mm below Height, so the coloured mat shows above it. The mat itself is not
        // solid; the tray carries the things.
        model.Block(Paints.Steel, Vector3.Up * (Height - Tray.Y - 0.002f), Tray).Solid();
        // The drawers hang from 1.11, just inside the underside of the tray, down to 0.62.
        Cabinet(
            model.At(Vector3.Up * 0.62f),
            new(Tray.X - 0.06f, Height - 0.65f, Tray.Z - 0.06f),
            columns: 1,
            rows: 3,
            Enamel,
            Paints.Gloss(Palette.Coral)
        );
        model.Block(Paints.Steel, Vector3.Up * 0.2f, Tray).Solid();
        foreach (var x in (int[])[-1, 1])
        foreach (var z in (int[])[-1, 1])
        {
            // Legs stand 2 cm in from the tray's edges. Their lower end is 0.04 up, the radius of
            // the ball there, so the balls touch the floor.
            var foot = new Vector3(x * (Tray.X / 2 - 0.02f), 0.04f, z * (Tray.Z / 2 - 0.02f));
            model.Rod(Paints.Steel, foot, foot with { Y = Height - Tray.Y }, 0.012f);
            model.Sphere(Paints.Iron, foot, 0.04f, sides: 10);
        }
    }

    private static void FirstAidKit(Model model)
    {
        model.Box(Paints.Gloss(Color.Hex(0x2F9E5B)), Vector3.Zero, new(0.18f, 0.12f, 0.06f), bevel: 0.01f).Solid();
        // The bars of the cross are 2 and 3 mm thicker than the case, so they show on both faces,
        // and the difference between them stops flicker where they cross.
        model.Box(Enamel, Vector3.Zero, new(0.08f, 0.026f, 0.062f), bevel: 0);
        model.Box(Enamel, Vector3.Zero, new(0.026f, 0.08f, 0.063f), bevel: 0);
    }

    private static void Bandage(Model model)
    {
        model.Cylinder(Paints.Matte(Palette.Chalk), Vector3.Zero, 0.028f, 0.06f).Solid();
        // Slightly longer than the roll, so that the core shows at both ends.
        model.Cylinder(Paints.Matte(Palette.Sandstone), Vector3.Zero, 0.009f, 0.061f);
    }

    private static void Syringe(Model model)
    {
        // Drawn upright, needle up; the turn given in Build lays it down.
        model.Cylinder(Paints.Gloss(Color.Hex(0xD7EEF7)), Vector3.Zero, 0.012f, 0.1f);
        model.Cylinder(Enamel, Vector3.Down * 0.05f, 0.016f, 0.004f);
        model.Rod(Paints.Gloss(Palette.Azure), Vector3.Down * 0.05f, Vector3.Down * 0.09f, 0.005f);
        model.Cylinder(Paints.Gloss(Palette.Azure), Vector3.Down * 0.09f, 0.013f, 0.004f);
        model.Rod(Paints.Steel, Vector3.Up * 0.05f, Vector3.Up * 0.1f, 0.0012f, sides: 5);
        // Spans -0.0925 to 0.0525, which takes in the barrel and the plunger but leaves the thin
        // needle without a collider.
        model.Hull(Vector3.Down * 0.02f, new(0.03f, 0.145f, 0.03f)).Solid();
    }

    private static void ReflexHammer(Model model)
    {
        model.Box(Paints.Steel, Vector3.Zero, new(0.2f, 0.014f, 0.016f)).Solid();
        // The head sits at the end of the 0.2 m handle, turned to lie across it. Both parts are
        // solid, so either can be touched.
        model
            .Add(
                Paints.Matte(Palette.Terracotta),
                Shapes.Cone(0.015f, 0.006f, 0.07f),
                Vector3.Right * 0.1f,
                new(90, 0, 0)
            )
            .Solid();
    }
}
