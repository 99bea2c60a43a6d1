/*
 * Build lays the terrace, puts an arcade at its far end and a lighthouse out at sea, and then adds
 * a seating corner behind the user's start and planting on both sides. Left and right come from
 * one set of figures, with x multiplied by a side of -1 or 1. Beds and plants have fixed seeds and
 * places inside the terrace, which spans x from -18 to 18 m and z from -8 to 26 m.
 */
namespace Velmora.Content;

/// <summary>The showcase's setting: the terrace, its arcade and its planting.</summary>
internal static class Yard
{
    private static readonly Vector2 Size = new(36, 34);
    private static readonly Vector3 Centre = new(0, 0, 9);

    public static void Build(Model yard)
    {
        Architecture.Terrace(yard.At(Centre), Size);
        Architecture.Arcade(yard.At(new Vector3(0, 0, 23.5f)), bays: 7);
        // Lowering it by the floor's height brings its foot down to sea level.
        Architecture.Lighthouse(yard.At(new Vector3(-42, -Showcase.FloorHeight, 78)));

        Seating(yard.At(new Vector3(0, 0, -5.2f)));
        foreach (var side in (int[])[-1, 1])
            Planting(yard, side);
    }

    private static void Seating(Model corner)
    {
        Architecture.Pergola(corner, new(7, 3));
        foreach (var side in (int[])[-1, 1])
        {
            Furniture.Bench(corner.At(new Vector3(side * 1.6f, 0, -1.2f)));
            Garden.PottedBush(corner.At(new Vector3(side * 4.3f, 0, 1.5f)), 0.3f, seed: 40 + side, Palette.Saffron);
        }
    }

    /// <summary>The yard is planted alike on its left and its right, with different seeds.</summary>
    private static void Planting(Model yard, int side)
    {
        // The left side starts at 50 and the right at 150. On the left the cypresses take 50 to
        // 54, the trees 65 and 75, and the bushes 75 to 77, so a plant added early shifts the
        // seeds of those after it.
        var seed = 100 + side * 50;
        foreach (
            var (x, z, height) in ((float, float, float)[])
                [
                    (12.3f, 24.4f, 6.4f),
                    (14.4f, 24.4f, 5.4f),
                    (16.5f, 24.4f, 6.8f),
                    (16.7f, 9, 5.6f),
                    (16.5f, -6.5f, 6.2f),
                ]
        )
            Garden.Cypress(Bed(yard.At(new Vector3(side * x, 0, z)), radius: 0.8f), height, seed++);

        Garden.Tree(
            Bed(yard.At(new Vector3(side * 5.6f, 0, 8.5f)), radius: 0.9f),
            4.2f,
            seed += 10,
            side < 0 ? Color.Hex(0xE591AC) : null
        );
        Garden.Tree(Bed(yard.At(new Vector3(side * 10, 0, -5.6f)), radius: 0.9f), 4.6f, seed += 10);

        foreach (var (x, z) in ((float, float)[])[(3.6f, 6.4f), (3.6f, 12.6f), (4.5f, 22.4f)])
            Garden.PottedBush(yard.At(new Vector3(side * x, 0, z)), 0.28f, seed++, Palette.Coral);
    }

    /// <summary>A round raised bed, too high to step onto. Returns the frame of its soil.</summary>
    private static Model Bed(Model place, float radius)
    {
        const float height = 0.55f;
        const float soil = height - 0.06f;
        // The profile climbs the outer face, crosses the 0.14 m rim and drops 6 cm to the soil.
        // The second lathe starts from its last point, so soil and kerb meet without a gap.
        Vector2[] kerb = [new(radius, 0), new(radius, height), new(radius - 0.14f, height), new(radius - 0.14f, soil)];

        place.Add(Paints.Sandstone, Shapes.Lathe(kerb, sides: 18));
        place.Add(Paints.Stone(Color.Hex(0x6F8A4A)), Shapes.Lathe([kerb[^1], new(0, soil)], sides: 18));
        place.Hull(Vector3.Up * height / 2, new(1.6f * radius, height, 1.6f * radius)).Solid();
        // This narrow hull reaches from 0.5 to 2.5 m and makes the middle of the bed solid above
        // the soil, where the trunk stands.
        place.Hull(Vector3.Up * 1.5f, new(0.4f, 2, 0.4f)).Solid();
        return place.At(Vector3.Up * soil);
    }
}
