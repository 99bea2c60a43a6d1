/*
 * Builds the lobby's shelter as a regular twelve-sided ring, with paving, colonnade and roof as
 * separate children of one object. Two constants, the number of bays and the reach, fix the whole
 * plan; the width of a bay and the distance of the columns follow from them. Pieces are placed by
 * turning about the centre and then moving outwards: bay n is centred on n times 30 degrees, and
 * its column stands half a bay further round. The roof has its own origin at the top of the
 * columns, so heights in it count from there.
 */
namespace Velmora.Content;

/// <summary>A ring of twelve columns under open rafters, on a base that stands in the sea.</summary>
internal static class Pavilion
{
    /// <summary>
    /// Has to stay even, because Floor covers two opposite bays with each plank. The bay numbers
    /// picked out in Colonnade and Roof are also chosen for twelve.
    /// </summary>
    private const int Bays = 12;
    private const float BayAngle = 360f / Bays;

    /// <summary>From the centre to the middle of a bay, in metres.</summary>
    private const float Reach = 5;
    private const float ColumnHeight = 3.3f;
    private const float FriezeHeight = 0.62f;
    private const float RailHeight = 0.9f;

    /// <summary>
    /// The side of a regular polygon whose sides lie Reach from the centre. TanPi takes its angle
    /// in units of pi, so BayAngle / 360 means half a bay, 15 degrees, and the width is about 2.68
    /// m.
    /// </summary>
    private static readonly float BayWidth = 2 * Reach * float.TanPi(BayAngle / 360);
    /// <summary>
    /// From the centre to a corner of the same polygon, about 5.18 m.
    /// </summary>
    private static readonly float ColumnDistance = Reach / float.CosPi(BayAngle / 360);

    public static void Build(SceneObject pavilion)
    {
        // The paving alone is marked as a landing.
        Model.Build(pavilion.Child("Paving"), Floor).AsLanding();
        Model.Build(pavilion.Child("Colonnade"), Colonnade);

        var roof = pavilion.Child("Roof", Vector3.Up * ColumnHeight);
        roof.Layer = Layers.Default;
        Model.Build(roof, Roof);
    }

    private static void Floor(Model model)
    {
        const float depth = 5;
        var radius = ColumnDistance + 0.45f;
        var turn = new Vector3(0, BayAngle / 2, 0);
        // The half-bay turn gives the disc the same 15 degree offset as the columns, and its
        // radius passes them by 0.45 m.
        model.Add(Paints.Paving(Color.Hex(0xEFE0C4)), Shapes.Lathe([new(radius, 0), Vector2.Zero], Bays), turn: turn);
        // The base flares by 0.6 m on its way down. With the lobby's floor 2 m above the sea, it
        // ends 3 m below the surface.
        model.Add(
            Paints.Sandstone,
            Shapes.Lathe([new(radius + 0.6f, -depth), new(radius, -0.3f), new(radius, 0)], Bays),
            turn: turn
        );

        // A collider cannot be round, so the floor is a star of planks.
        var slab = new Vector3(2 * (Reach + 0.4f), 1, BayWidth + 0.3f);
        // Hulls are placed by their centre, so lowering one of 1 m thickness by half puts its top
        // at zero, level with the paving. Six planks at 30 degree steps reach all twelve bays. At
        // their ends, 5.4 m out, neighbours need a width of about 2.89 m to meet; the slab has
        // 2.98 m, and a narrower one would open gaps.
        model.Hull(Vector3.Down / 2, new(2 * Reach * 0.7f, 1, 2 * Reach * 0.7f)).Solid();
        for (var plank = 0; plank < Bays / 2; plank++)
            model.Hull(Vector3.Down / 2, slab, new(0, plank * BayAngle, 0)).Solid();

        // A lift of 3 mm keeps the flat inlay from flickering against the paving.
        CompassRose(model.At(Vector3.Up * 0.003f));
    }

    private static void CompassRose(Model inlay)
    {
        foreach (
            var (outer, inner, color) in ((float, float, Color)[])
                [(2.9f, 2.72f, Palette.Teal), (2.64f, 2.58f, Palette.Terracotta)]
        )
            inlay.Add(Paints.Stone(color), Shapes.Lathe([new(outer, 0), new(inner, 0)], sides: 60));

        const int points = 8;
        const float notch = 0.85f;
        // Each point is two triangles that share the line from centre to tip. Even points are long
        // and odd ones short, and all stay inside the inner ring's 2.58 m.
        for (var point = 0; point < points; point++)
            foreach (var side in (int[])[-1, 1])
            {
                var facet = new MeshBuilder();
                var tip = Vector3.Forward * (point % 2 == 0 ? 2.5f : 1.8f);
                // Half of the 45 degrees between points, so the right shoulder of one point is the
                // left shoulder of the next and the star closes.
                var shoulder = Quaternion.About(Vector3.Up, side * 180f / points) * Vector3.Forward * notch;
                facet.Triangle(
                    facet.Vertex(Vector3.Zero, Vector3.Up),
                    facet.Vertex(tip, Vector3.Up),
                    facet.Vertex(shoulder, Vector3.Up)
                );
                var color =
                    side < 0 ? Palette.Chalk
                    : point % 2 == 0 ? Palette.Teal
                    : Palette.Terracotta;
                inlay.Add(Paints.Stone(color), facet.ToMesh("Facet"), turn: new(0, point * 360f / points, 0));
            }
    }

    private static void Colonnade(Model model)
    {
        for (var bay = 0; bay < Bays; bay++)
        {
            // Two frames for each bay: facing looks through its middle, corner at the column half
            // a bay on. Every bay gets a railing, so the ring has no opening.
            var facing = model.At(Vector3.Zero, bay * BayAngle);
            var corner = facing.At(Vector3.Zero, BayAngle / 2);
            Railing(facing.At(Vector3.Forward * Reach));
            Column(corner.At(Vector3.Forward * ColumnDistance));

            // Bearings 120, 180 and 240, behind a user who looks forward.
            if (bay is 4 or 6 or 8)
                Furniture.Bench(facing.At(Vector3.Forward * (Reach - 0.55f)));
            // The corners at 75, 135, 225 and 285 degrees, which mirror each other left and right.
            // Even bays fall on the right, so coral is there and saffron on the left.
            if (bay is 2 or 4 or 7 or 9)
                Garden.PottedBush(
                    corner.At(Vector3.Forward * (ColumnDistance - 0.75f)),
                    0.24f,
                    seed: bay,
                    bay % 2 == 0 ? Palette.Coral : Palette.Saffron
                );
        }
    }

    private static void Column(Model model)
    {
        const float top = ColumnHeight - 0.1f;
        // Radius and height, from the foot up. The shaft starts at 0.16, on top of the base block,
        // and ends where the 0.1 m capital begins, so the column adds up to ColumnHeight.
        Vector2[] shaft =
        [
            new(0.27f, 0.16f),
            new(0.27f, 0.24f),
            new(0.21f, 0.3f),
            new(0.205f, 1.3f),
            new(0.165f, top - 0.16f),
            new(0.2f, top - 0.15f),
            new(0.26f, top),
        ];
        model.Block(Paints.Sandstone, Vector3.Zero, new(0.6f, 0.16f, 0.6f));
        model.Add(Paints.Plaster, Shapes.Lathe(shaft, sides: 18));
        model.Block(Paints.Sandstone, Vector3.Up * top, new(0.58f, ColumnHeight - top, 0.58f));
        model.Hull(Vector3.Up * ColumnHeight / 2, new(0.4f, ColumnHeight, 0.4f)).SolidCapsule();
    }

    /// <summary>Slim, so that it hides little of the sea. Props that are thrown low stay in.</summary>
    private static void Railing(Model model)
    {
        const int bars = 9;
        model.Block(Paints.Sandstone, Vector3.Zero, new(BayWidth, 0.12f, 0.24f));
        model.Block(Paints.Walnut, Vector3.Up * RailHeight, new(BayWidth, 0.05f, 0.1f));
        // Nine bars make ten equal gaps, with none at the ends, where the columns are. The 1f
        // matters: whole-number division would put all bars at the same end.
        for (var bar = 1; bar <= bars; bar++)
            model.Block(
                Paints.Iron,
                Vector3.Right * BayWidth * (bar / (bars + 1f) - 0.5f),
                new(0.022f, RailHeight, 0.022f),
                bevel: 0
            );
        // One box stands in for all the bars, and reaches the top of the handrail at 0.95 m.
        model.Hull(Vector3.Up * (RailHeight + 0.05f) / 2, new(BayWidth, RailHeight + 0.05f, 0.1f)).Solid();
    }

    private static void Roof(Model model)
    {
        const float thickness = 0.44f;
        var crown = Vector3.Up * (FriezeHeight + 1.3f);
        model.Add(Paints.Walnut, Shapes.Torus(0.9f, 0.1f), crown);

        for (var bay = 0; bay < Bays; bay++)
        {
            var facing = model.At(Vector3.Zero, bay * BayAngle);
            var lintel = facing.At(Vector3.Forward * Reach);
            // Runs 0.05 m past the bay at each end, so that neighbouring lintels overlap at the
            // corner.
            lintel.Block(Paints.Plaster, Vector3.Zero, new(BayWidth + 0.1f, FriezeHeight, thickness));
            lintel.Block(
                Paints.Stone(Palette.Terracotta),
                Vector3.Up * FriezeHeight,
                new(BayWidth + 0.18f, 0.1f, thickness + 0.24f)
            );

            // The pair lies 7.5 degrees to either side of the middle, which spaces all 24 rafters
            // evenly at 15 degrees. The crown is on the axis, so turning the frame leaves it in
            // place and the inner end lands on the ring of radius 0.9.
            for (var rafter = 0; rafter < 2; rafter++)
                facing
                    .At(Vector3.Zero, (rafter - 0.5f) * BayAngle / 2)
                    .Rod(
                        Paints.Oak,
                        new(0, FriezeHeight + 0.1f, Reach + 0.5f),
                        crown + Vector3.Forward * 0.9f,
                        0.06f,
                        sides: 6
                    );

            // Corners at 45, 105, 165, 195, 255 and 315 degrees, again in mirrored pairs.
            if (bay is 1 or 3 or 5 or 6 or 8 or 10)
                Vine(
                    facing.At(Vector3.Zero, BayAngle / 2).At(new Vector3(0, FriezeHeight, ColumnDistance - 0.2f)),
                    seed: bay
                );
        }

        Signs.Write(
            model.At(new Vector3(0, FriezeHeight / 2, Reach - thickness / 2)),
            "V E L M O R A",
            0.34f,
            Color.Hex(0x16706E),
            bold: true
        );
    }

    /// <summary>A flowering climber that spills over the frieze.</summary>
    private static void Vine(Model model, int seed)
    {
        // A fixed seed grows the same vine on each build. Adding or reordering draws below changes
        // the shape of every vine.
        var random = new Random(seed);
        for (var clump = -3; clump <= 3; clump++)
        {
            var color = clump % 2 == 0 ? Color.Hex(0xE06FA0) : Palette.Leaf;
            // The clumps spread 0.78 m to each side. The outer ones sit further in, as the ring
            // bends inwards from the corner, and are smaller, 0.21 against 0.3 in the middle.
            var place = new Vector3(clump * 0.26f, random.Between(-0.25f, 0.12f), -0.1f - 0.05f * Math.Abs(clump));
            var size = new Vector3(1, random.Between(0.9f, 1.5f), 0.9f) * (0.3f - 0.03f * Math.Abs(clump));
            model.Add(
                Paints.Matte(color).Shaded(random.Between(0.9f, 1.1f)),
                Garden.Lump(seed + clump, sides: 6),
                place,
                scale: size
            );
        }
    }
}
