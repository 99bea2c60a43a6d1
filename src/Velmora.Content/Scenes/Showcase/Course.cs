/*
 * Lays out a walking course in front of and against a raised deck. Build puts down the deck, then
 * calls Lane four times; each call puts a sign on the deck and returns a frame at the foot of its
 * front, where negative z leads away from the deck. Stairs, Slope and Ledge build in that frame
 * and must end at z = 0 and DeckHeight to meet the deck. The shared constants tie the pieces
 * together, while the x of each lane is set by hand in Build.
 */
namespace Velmora.Content;

/// <summary>
/// Ground to try walking on: a raised deck with stairs, a ramp, a slope and a ledge along its front, and a wall beside
/// the way up to it.
/// </summary>
internal static class Course
{
    /// <summary>Farther down than the ground probe reaches, so that the deck's edge is a real drop.</summary>
    private const float DeckHeight = 1.2f;
    /// <summary>
    /// Where the deck's front face stands along z, and so where each lane's frame has its origin.
    /// </summary>
    private const float DeckFront = 2;
    private const float DeckDepth = 4;
    /// <summary>
    /// The lanes are 2.65 apart. The outer edges of the first and last lie at -4.95 and 4.9, within
    /// the half width of 5.3.
    /// </summary>
    private const float DeckWidth = 10.6f;
    private const float LaneWidth = 1.9f;
    private const float Coping = 0.06f;

    private static Paint Tiles => Paints.Stone(Palette.Terracotta);

    public static void Build(Model course)
    {
        Deck(course.At(new Vector3(0, 0, DeckFront + DeckDepth / 2)));

        Stairs(Lane(course, -4, "Stairs", "Walk up.\nThe view glides."));
        Slope(Lane(course, -1.35f, "Ramp", "Gentle enough\nto stand on."), degrees: 13, Tiles);
        Slope(Lane(course, 1.3f, "Too steep", "Walking stops\nat its foot."), degrees: 56, Paints.Stone(Palette.Teal));
        Ledge(Lane(course, 3.95f, "Ledge", "Walking stops here.\nSwing to jump off."));
        // Turned by 90 degrees, the wall runs along the way to the deck, from z = -5.7 to -0.7,
        // and its front with the panel faces the middle of the course.
        Wall(course.At(new Vector3(5.2f, 0, -3.2f), yaw: 90));

        Signs.Board(
            course.At(new Vector3(-4.4f, 0, -3.6f), yaw: 20),
            "Walking course",
            $"{Signs.Accent("W A S D")} walk where you look.\nEvery step is tried on the ground first.",
            textSize: 0.08f
        );
    }

    /// <summary>Puts up a lane's sign at the back of the deck, and returns the frame at the foot of the deck's front.</summary>
    private static Model Lane(Model course, float x, string title, string body)
    {
        var lane = course.At(new Vector3(x, 0, DeckFront));
        Signs.Board(
            lane.At(new Vector3(0, DeckHeight, DeckDepth - 0.6f)),
            title,
            body,
            textSize: 0.16f,
            clearance: 1.1f
        );
        return lane;
    }

    private static void Deck(Model deck)
    {
        const float wallHeight = DeckHeight - Coping;
        // The hull alone is solid, and its top is what one stands on. The blocks below only give
        // it looks, and the coping has to end at the same height: 1.14 + 0.06 = 1.2.
        deck.Hull(Vector3.Up * DeckHeight / 2, new(DeckWidth, DeckHeight, DeckDepth)).Solid();
        deck.Block(Paints.Plaster, Vector3.Zero, new(DeckWidth - 0.08f, wallHeight, DeckDepth - 0.08f));
        deck.Block(Paints.Sandstone, Vector3.Zero, new(DeckWidth + 0.04f, 0.22f, DeckDepth + 0.04f));
        deck.Block(Paints.Paving(Color.Hex(0xDDA27A)), Vector3.Up * wallHeight, new(DeckWidth, Coping, DeckDepth));

        var top = deck.At(Vector3.Up * DeckHeight);
        Architecture.Parapet(top.At(new Vector3(0, 0, DeckDepth / 2 - 0.2f)), DeckWidth - 0.4f);
        // Parapets close the sides and the back; the front stays open for the lanes. The plants
        // stand between the first two and the last two lanes.
        foreach (var side in (int[])[-1, 1])
        {
            Architecture.Parapet(top.At(new Vector3(side * (DeckWidth / 2 - 0.2f), 0, 0), side * 90), DeckDepth - 0.4f);
            Garden.PottedBush(top.At(new Vector3(side * 2.65f, 0, 1.1f)), 0.3f, seed: 70 + side, Palette.Plum);
        }
    }

    /// <summary>The deck itself is the last step.</summary>
    private static void Stairs(Model lane)
    {
        const int steps = 8;
        const float going = 0.36f;
        const float tread = 0.04f;
        for (var step = 1; step < steps; step++)
        {
            // Each step rises 1.2 / 8 = 0.15, so the seventh reaches 1.05 and the deck is one more
            // rise above it.
            var height = DeckHeight * step / steps;
            // Counted back from the deck: step 7 has its middle at -0.18 and touches the deck's
            // front, and step 1 has its middle at -2.34.
            var foot = new Vector3(0, 0, (step - steps + 0.5f) * going);
            var riser = Paints.Stone(step % 2 == 0 ? Palette.Chalk : Palette.Azure);

            // Every step is a full column from the ground up, so there is no hollow under the
            // stairs.
            lane.Hull(foot with { Y = height / 2 }, new(LaneWidth, height, going)).Solid();
            lane.Block(Paints.Plaster, foot, new(LaneWidth, height - tread, going), bevel: 0);
            lane.Block(
                riser,
                foot + new Vector3(0, height - DeckHeight / steps, -going / 2),
                new(LaneWidth - 0.1f, DeckHeight / steps - tread, 0.02f)
            );
            // The shift of 0.015 puts the whole extra depth of 0.03 at the front, as a nosing, and
            // keeps the back edge flush with the next step.
            lane.Block(
                Tiles,
                foot + new Vector3(0, height - tread, -0.015f),
                new(LaneWidth + 0.06f, tread, going + 0.03f)
            );
        }
    }

    /// <summary>A tilted block. All but a wedge of it is hidden in the floor and the deck.</summary>
    private static void Slope(Model lane, float degrees, Paint surface)
    {
        // The angle must lie between 0 and 90 degrees, as the length divides by its sine. At 13
        // degrees the slope is 5.33 long and starts 5.2 before the deck; at 56 it is 1.45 long and
        // starts 0.81 before it.
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        // Measured straight down, a block this thick is DeckHeight deep at any angle. Its
        // underside therefore meets the floor just at the deck's foot, and no gap opens beneath
        // the slope.
        var (length, thickness) = (DeckHeight / sin, DeckHeight * cos);
        // The origin is the middle of the upper face, halfway up and halfway along the run, so the
        // block itself hangs below it. The negative turn lifts the end at the deck.
        var slope = lane.At(new Vector3(0, DeckHeight / 2, -length * cos / 2), turn: new(-degrees, 0, 0));

        slope.Box(Paints.Plaster, Vector3.Down * thickness / 2, new(LaneWidth, thickness, length)).Solid();
        slope.Box(surface, Vector3.Zero, new(LaneWidth - 0.3f, 0.012f, length));
        foreach (var side in (int[])[-1, 1])
            slope.Box(Paints.Sandstone, new(side * (LaneWidth / 2 - 0.06f), 0, 0), new(0.18f, 0.07f, length));
    }

    /// <summary>A striped brink, over rings to land in.</summary>
    private static void Ledge(Model lane)
    {
        const int stripes = 9;
        const float stripeWidth = LaneWidth / stripes;
        // Whole division makes the middle stripe 4 the zero point, so the row is centred only
        // while the number of stripes is odd.
        for (var stripe = 0; stripe < stripes; stripe++)
            lane.Block(
                Paints.Matte(stripe % 2 == 0 ? Palette.Saffron : Palette.Ink),
                new((stripe - stripes / 2) * stripeWidth, DeckHeight - 0.14f, 0.12f),
                new(stripeWidth, 0.15f, 0.28f),
                bevel: 0
            );

        // Centred 1.4 before the deck, so that the widest ring stays clear of its front.
        foreach (var radius in (float[])[0.3f, 0.6f, 0.9f])
            Architecture.Inlay(lane.At(Vector3.Forward * -1.4f), Paints.Stone(Palette.Saffron), radius, width: 0.12f);
    }

    private static void Wall(Model wall)
    {
        const float length = 5;
        const float height = 2.3f;
        const float thickness = 0.36f;
        wall.Block(Paints.Plaster, Vector3.Zero, new(length, height, thickness)).Solid();
        wall.Block(Paints.Sandstone, Vector3.Zero, new(length + 0.08f, 0.3f, thickness + 0.08f));
        wall.Block(Tiles, Vector3.Up * height, new(length + 0.2f, 0.09f, thickness + 0.2f));

        // Comparing the remainder with 0 also works for negative tiles, where it is 0 or -1.
        // Standing on a corner, a tile is 0.283 wide, which fits the pitch of 0.31. Each one goes
        // through the wall and stands out 1 cm on both faces.
        for (var tile = -7; tile <= 7; tile++)
            wall.Box(
                Paints.Gloss(tile % 2 == 0 ? Palette.Teal : Palette.Azure),
                new(tile * 0.31f, 0.8f, 0),
                new(0.2f, 0.2f, thickness + 0.02f),
                turn: new(0, 0, 45)
            );

        Signs.Panel(
            wall.At(new Vector3(0, 1.6f, -thickness / 2 - 0.02f)),
            "Wall",
            "Walk into it at a slant,\nand you slide along it.",
            textSize: 0.11f
        );
    }
}
