/*
 * Builds plants and rocks out of simple primitives. Balls and lathed foliage pass through Roughen,
 * which shifts their corners by noise and shades them flat; Lump is such a ball at unit size,
 * stretched by trees, shrubs and rocks to their own dimensions. Variation comes from the seed
 * alone and no state is kept between calls, so equal arguments give the same plant.
 */
namespace Velmora.Content;

/// <summary>Plants and rocks, cut in facets. Each stands on the origin of the frame it is given.</summary>
public static class Garden
{
    private static readonly Color CypressGreen = Color.Hex(0x3F6B42);
    private static readonly Color OliveGreen = Color.Hex(0x7FA356);

    /// <summary>A rough ball of flat faces, one metre in radius. Each seed gives another.</summary>
    public static Mesh Lump(int seed, int sides = 10) => Roughen(Shapes.Sphere(1, sides), seed, amount: 0.42f);

    public static void Cypress(Model model, float height, int seed)
    {
        Vector2[] flame =
        [
            new(0, 0.3f),
            new(0.45f, 0.55f),
            new(0.66f, 1.2f),
            new(0.68f, 1.9f),
            new(0.58f, 2.7f),
            new(0.44f, 3.5f),
            new(0.26f, 4.3f),
            new(0, 5),
        ];
        // The profile is drawn 5 high, so this brings its tip to the wanted height, give or take
        // the noise. The trunk is not scaled: it stays 0.6 high, while the foliage starts at 0.06
        // of the height.
        var scale = new Vector3(height / 5);
        model.Cylinder(Paints.Walnut, new(0, 0.3f, 0), 0.1f, 0.6f, sides: 6);
        model.Add(Paints.Matte(CypressGreen), Roughen(Shapes.Lathe(flame, 9), seed, amount: 0.3f), scale: scale);
    }

    /// <summary>A crooked trunk under a crown of leafy clumps.</summary>
    public static void Tree(Model model, float height, int seed, Color? leaves = null)
    {
        // The draws below share this one sequence, so adding or reordering one reshapes existing
        // trees.
        var random = new Random(seed);
        var fork = new Vector3(random.Between(-0.06f, 0.06f), 0.42f, random.Between(-0.06f, 0.06f)) * height;
        // The middle point lies halfway up with X mirrored, which makes the crook: a fork at X 0.1
        // is reached by way of -0.05.
        model.Add(
            Paints.Walnut,
            Shapes.Tube([Vector3.Zero, fork with { X = -fork.X } / 2, fork], 0.05f * height, 0.03f * height, sides: 7)
        );

        const int boughs = 6;
        // Boughs 0 to 5 spread about 60 degrees apart; the extra one rises straight from the fork
        // at 0.42 of the height to 0.82, filling the top of the crown.
        for (var bough = 0; bough <= boughs; bough++)
        {
            var outward =
                Quaternion.About(Vector3.Up, 360f * bough / boughs + random.Between(-15, 15)) * Vector3.Forward;
            var tip =
                fork
                + height
                    * (
                        bough == boughs
                            ? Vector3.Up * 0.4f
                            : outward * 0.24f + Vector3.Up * random.Between(0.17f, 0.29f)
                    );
            var paint = Paints.Matte(leaves ?? OliveGreen).Shaded(random.Between(0.85f, 1.08f));
            model.Add(Paints.Walnut, Shapes.Tube([fork, tip], 0.024f * height, 0.01f * height, sides: 5));
            model.Add(
                paint,
                Lump(seed + bough, sides: 8),
                tip,
                scale: new Vector3(1, 0.75f, 1) * height * random.Between(0.17f, 0.22f)
            );
        }
    }

    /// <summary>A shrub, dotted with flowers if it is given their colour.</summary>
    public static void Bush(Model model, float radius, int seed, Color? flowers = null)
    {
        var centre = Vector3.Up * radius * 0.6f;
        model.Add(Paints.Matte(Palette.Leaf), Lump(seed, sides: 8), centre, scale: new Vector3(radius));
        if (flowers is not { } color)
            return;

        var random = new Random(seed);
        for (var i = 0; i < 12; i++)
        {
            // Pitch runs from level to nearly overhead, so flowers keep to the upper half. The
            // fourth turns 412.5 degrees, which is 52.5, and so falls between earlier ones.
            var direction = Quaternion.FromEuler(random.Between(-85, 0), i * 137.5f, 0) * Vector3.Forward;
            model.Sphere(Paints.Matte(color), centre + direction * radius * 0.97f, radius * 0.14f, sides: 4);
        }
    }

    /// <summary>A terracotta pot with a shrub in it.</summary>
    public static void PottedBush(Model model, float radius, int seed, Color? flowers = null)
    {
        Vector2[] pot =
        [
            new(0.62f, 0),
            new(0.92f, 1.2f),
            new(1.04f, 1.2f),
            new(1.04f, 1.45f),
            new(0.85f, 1.45f),
            new(0.85f, 1.3f),
            new(0, 1.3f),
        ];
        model.Add(Paints.Stone(Palette.Terracotta), Shapes.Lathe(pot, 12), scale: new Vector3(radius)).Solid();
        // The shrub's centre comes to 2.19 radii and its underside to about 1.04, below the soil
        // at 1.3, so no gap shows.
        Bush(model.At(Vector3.Up * radius * 1.5f), radius * 1.15f, seed, flowers);
    }

    /// <summary>A boulder, half sunk into whatever it lies on.</summary>
    public static Piece Rock(Model model, Vector3 radii, int seed) =>
        model.Add(Paints.Matte(Color.Hex(0x9D9384)), Lump(seed, sides: 8), turn: new(0, seed * 47, 0), scale: radii);

    /// <summary>Moves each corner by noise, so that shared corners stay together, and gives each face its own normal.</summary>
    private static Mesh Roughen(Mesh shape, int seed, float amount)
    {
        var mesh = new MeshBuilder();
        // Assumes that the indices come in threes, one triangle after another.
        foreach (var corners in shape.Triangles.Select(index => Nudge(shape.Vertices[index])).Chunk(3))
        {
            var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            mesh.Triangle(
                mesh.Vertex(corners[0], normal),
                mesh.Vertex(corners[1], normal),
                mesh.Vertex(corners[2], normal)
            );
        }

        return mesh.ToMesh("Lump");

        Vector3 Nudge(Vector3 corner) =>
            corner + amount * new Vector3(Wobble(corner, 0), Wobble(corner, 31), Wobble(corner, 67));

        // Depends only on position, seed and channel, so coincident corners move alike. Y enters
        // both coordinates, or corners straight above each other would shift identically; the
        // channel gives each axis its own noise.
        float Wobble(Vector3 corner, int channel) =>
            Noise.Gradient(
                corner.X * 2.3 + corner.Y * 1.7 + seed * 3.1,
                corner.Z * 2.3 - corner.Y * 1.1 + channel + 0.5
            ) - 0.5f;
    }
}
