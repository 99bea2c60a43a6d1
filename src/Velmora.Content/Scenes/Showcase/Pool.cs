/*
 * Build lays the floor, closes it in with four walls, fills one half with steps and the other with
 * an island, and then spreads a sheet of water over them. The basin is centred on the model's
 * origin, and the parts take their places from Inside and WaterLevel, so a change to either
 * carries through. The water's colour comes from a material and a depth baker that share
 * BakedDepth.
 */
namespace Velmora.Content;

/// <summary>A raised basin with steps and an island in it, whose water is coloured by the depth baked into it.</summary>
internal static class Pool
{
    private const float WallHeight = 0.6f;
    private const float WallThickness = 0.28f;
    private const float WaterLevel = 0.55f;

    /// <summary>The baker logs every vertex at which it finds ground, so the floor is left just out of its reach.</summary>
    private const float BakedDepth = 0.6f;

    private static readonly Vector2 Inside = new(5.2f, 3.6f);

    private static Paint Tiles => Paints.Paving(Color.Hex(0xD8EEE8));

    public static void Build(Model pool)
    {
        pool.Block(Tiles, Vector3.Zero, new(Inside.X, 0.02f, Inside.Y));
        for (var side = 0; side < 4; side++)
        {
            // Even sides run along x and stand half the depth away, odd ones the other way about:
            // 5.2 m long at 1.8 m, then 3.6 m long at 2.6 m.
            var (length, reach) = side % 2 == 0 ? (Inside.X, Inside.Y / 2) : (Inside.Y, Inside.X / 2);
            Wall(pool.At(Vector3.Zero, yaw: side * 90).At(Vector3.Forward * (reach + WallThickness / 2)), length);
        }

        Steps(pool.At(new Vector3(-Inside.X / 2, 0, 0)));
        Island(pool.At(new Vector3(Inside.X / 4, 0, 0)));
        Water(pool.Child("Water", Vector3.Up * WaterLevel));
        Signs.Plaque(
            pool.At(new Vector3(0, 0.33f, -Inside.Y / 2 - WallThickness - 0.01f)),
            "Water shaded by baked depth",
            0.11f
        );
    }

    /// <summary>Each wall runs on past one of its corners, so that the four close without overlapping.</summary>
    private static void Wall(Model wall, float length)
    {
        const float overhang = 0.04f;
        // Shifting the longer block by half a thickness puts all the extra at one end: a 5.2 m
        // side runs from -2.6 to 2.88 m. The next wall, a quarter turn on, starts where this one's
        // inner face ends.
        var foot = Vector3.Right * WallThickness / 2;
        wall.Block(Paints.Plaster, foot, new(length + WallThickness, WallHeight, WallThickness)).Solid();
        wall.Block(
            Paints.Stone(Palette.Terracotta),
            foot + new Vector3(overhang, WallHeight, 0),
            new(length + WallThickness, 0.05f, WallThickness + 2 * overhang)
        );
    }

    private static void Steps(Model end)
    {
        const float tread = 0.65f;
        const float rise = 0.12f;
        for (var step = 0; step < 4; step++)
        {
            // Every step stands on the floor, and the heights fall from 0.5 through 0.38 and 0.26
            // to 0.14 m. The first tread thus lies 5 cm under water, and the four together reach
            // 2.6 m, to the middle of the basin.
            var size = new Vector3(tread, WaterLevel - 0.05f - step * rise, Inside.Y);
            end.Block(Tiles, Vector3.Right * (step + 0.5f) * tread, size).Solid();
        }
    }

    private static void Island(Model place)
    {
        const float height = WaterLevel + 0.12f;
        place.Block(Paints.Sandstone, Vector3.Zero, new(0.9f, height, 0.9f)).Solid();
        Garden.PottedBush(place.At(Vector3.Up * height), 0.26f, seed: 7, Palette.Saffron);
    }

    private static void Water(SceneObject water)
    {
        var material = new Material(Shaders.Pool)
        {
            ["_WaveMap"] = WaterTextures.Waves,
            ["_CausticMap"] = WaterTextures.Caustics,
            ["_ShallowWaterColor"] = Color.Hex(0x3FD0C6),
            ["_DeepWaterColor"] = Color.Hex(0x0A84B8),
            ["_MaxDepth"] = BakedDepth,
        };
        // The plane has a side of 1, so the scale alone fits it to the inside of the walls.
        water.Transform.LocalScale = new Vector3(Inside.X, 1, Inside.Y);
        Model.Show(water, GridMesh.Plane("Pool", cells: 12, side: 1), material).ReceiveShadows = false;
        water.Add(
            new WaterVertexBaker
            {
                ObstacleLayer = LayerMask.Of(Layers.Ground),
                SearchRadius = 0.03f,
                MaxDepth = BakedDepth,
            }
        );
    }
}
