/*
 * Build draws a ring-shaped path, lays a low solid step across it, and sets a plinth with an
 * armillary at its centre. The mannequin starts on the ring, and WalksInCircle gets the same
 * centre and PathRadius as the inlays, which keeps the walk on the drawn path.
 */
namespace Velmora.Content;

/// <summary>The leg rig on show: a mannequin that walks round a plinth, over a low step on its way.</summary>
internal static class Promenade
{
    private const float PathRadius = 1.7f;
    private const float PlinthHeight = 1;

    public static void Build(Model promenade)
    {
        Architecture.Inlay(promenade, Paints.Stone(Palette.Terracotta), PathRadius, width: 0.8f);
        // The main band spans 1.3 to 2.1 m from the centre. Edges 0.08 m wide, centred 0.44 m to
        // either side, begin exactly where it stops.
        foreach (var edge in (float[])[-0.44f, 0.44f])
            Architecture.Inlay(promenade, Paints.Plaster, PathRadius + edge, width: 0.08f);
        promenade.Block(Paints.Sandstone, new(0, 0, PathRadius), new(1.5f, 0.08f, 1.3f)).Solid();

        Furniture.Plinth(promenade, PlinthHeight, width: 0.7f);
        Armillary(promenade.At(Vector3.Up * PlinthHeight));
        Signs.Plaque(promenade.At(new Vector3(0, 0.68f, -0.34f)), "Leg rig", textSize: 0.11f);

        var legs = Mannequin.Build(promenade.Child("Mannequin", Vector3.Right * -PathRadius));
        legs.Owner.Add(
            new WalksInCircle
            {
                legs = legs,
                centre = promenade.Owner.Transform,
                radius = PathRadius,
            }
        );
    }

    private static void Armillary(Model model)
    {
        const float radius = 0.3f;
        var centre = Vector3.Up * (radius + 0.12f);
        model.Add(Paints.Iron, Shapes.Cone(0.14f, 0.02f, 0.12f), Vector3.Up * 0.06f);
        model.Sphere(Paints.Gloss(Palette.Teal), centre, 0.08f);
        foreach (var turn in (Vector3[])[new(90, 0, 0), new(90, 90, 0), new(0, 0, 24)])
            model.Add(Paints.Brass, Shapes.Torus(radius, 0.012f), centre, turn);
        // The rod has the same 24° tilt as the last ring and so stands square to it as its axis.
        // At 0.81 m it sticks out about 0.1 m beyond the rings at each end.
        model.At(centre, turn: new(0, 0, 24)).Cylinder(Paints.Brass, Vector3.Zero, 0.007f, 2.7f * radius, sides: 8);
    }
}
