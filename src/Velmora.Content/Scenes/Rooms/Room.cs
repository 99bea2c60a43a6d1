namespace Velmora.Content;

/// <summary>The shell of a room high above the sea, with windows in its left and its far wall and a door behind.</summary>
/// <param name="Size">Inside, in metres.</param>
/// <param name="Dado">Of the walls below the height of the window sills.</param>
internal sealed record Room(Vector3 Size, Paint Floor, Paint Walls, Paint Dado)
{
    private const float FloorHeight = 5;
    private const float Thickness = 0.22f;
    private const float SillHeight = 0.95f;
    private const float WindowTop = 2.6f;
    private const float WindowWidth = 1.7f;

    /// <summary>The sun comes in from the left. The ambient light stands in for the lamps and the pale walls.</summary>
    private static readonly Lighting Indoors = new()
    {
        SunDirection = new(-0.8f, 0.42f, -0.3f),
        SunIntensity = 0.95f,
        FogStart = 60,
        AmbientSky = new(0.9f, 0.91f, 0.94f),
        AmbientGround = new(0.98f, 0.97f, 0.95f),
    };

    private static Paint Trim => Paints.Matte(Color.Hex(0xFBFAF6));

    /// <summary>Sets the scene up round this room, and returns an object in the middle of its floor.</summary>
    /// <param name="start">Where the user stands, facing the far wall.</param>
    /// <param name="farWindows">The middle of each window in the far wall, in metres to the right.</param>
    public SceneObject Build(SceneObject scene, Vector3 start, float[] farWindows)
    {
        scene.Engine.Graphics.Lighting = Indoors;

        var room = Seaside.Floor(scene, FloorHeight);
        Model
            .Build(
                room.Child("Flooring"),
                floor => floor.Add(Floor, Shapes.Box(Slab), Vector3.Down * Slab.Y / 2).Solid()
            )
            .AsLanding();
        Model.Build(room.Child("Walls"), walls => AddWalls(walls, farWindows));
        Model.Build(room.Child("View", new(-38, -FloorHeight, 88)), Architecture.Lighthouse);

        // A teleport needs far more headroom than any room has, so it must not see the ceiling.
        var ceiling = room.Child("Ceiling", Vector3.Up * Size.Y);
        ceiling.Layer = Layers.Default;
        Model.Build(ceiling, AddCeiling);

        Rig.BuildTeleportOnly(scene, room.Transform.PointToWorld(start));
        SceneButtons.WayBack(room, start);
        return room;
    }

    /// <summary>The foot of a wall, seen from inside. Side 0 is the far wall, and 1 the right one.</summary>
    public Model Wall(Model room, int side) =>
        room.At(Vector3.Zero, yaw: side * 90).At(Vector3.Forward * (side % 2 == 0 ? Size.Z : Size.X) / 2);

    private Vector3 Slab => new(Size.X + 2 * Thickness, 0.4f, Size.Z + 2 * Thickness);

    private void AddWalls(Model model, float[] farWindows)
    {
        AddWall(Wall(model, 0), Size.X, farWindows);
        AddWall(Wall(model, 1), Size.Z, []);
        AddWall(Wall(model, 2), Size.X, []);
        AddWall(Wall(model, 3), Size.Z, [-Size.Z * 0.22f, Size.Z * 0.22f]);
        AddDoor(Wall(model, 2));
    }

    private void AddWall(Model wall, float length, float[] windows)
    {
        var end = length / 2 + Thickness;
        Masonry(Dado, -end, end, 0, SillHeight);
        Masonry(Walls, -end, end, WindowTop, Size.Y);
        float[] edges = [-end, .. windows.SelectMany(x => (float[])[x - WindowWidth / 2, x + WindowWidth / 2]), end];
        foreach (var pier in edges.Chunk(2))
            Masonry(Walls, pier[0], pier[1], SillHeight, WindowTop);
        foreach (var x in windows)
            AddWindow(wall.At(new Vector3(x, SillHeight, Thickness / 2)));

        wall.Block(Trim, Vector3.Zero, new(length, 0.11f, 0.04f));
        wall.Block(Trim, Vector3.Up * (SillHeight - 0.04f), new(length, 0.05f, 0.03f));
        wall.Block(Trim, Vector3.Up * (Size.Y - 0.08f), new(length, 0.08f, 0.08f));
        wall.Hull(new(0, Size.Y / 2, Thickness / 2), new(2 * end, Size.Y, Thickness)).Solid();

        void Masonry(Paint paint, float left, float right, float bottom, float top) =>
            wall.Add(
                paint,
                Shapes.Box(new(right - left, top - bottom, Thickness)),
                new Vector3(left + right, bottom + top, Thickness) / 2
            );
    }

    private static void AddWindow(Model sill)
    {
        const float height = WindowTop - SillHeight;
        const float bar = 0.06f;
        sill.Block(Trim, -Vector3.Forward * 0.05f, new(WindowWidth + 0.12f, 0.04f, Thickness + 0.06f));
        foreach (var y in (float[])[0.04f, height * 0.7f, height - bar])
            sill.Block(Trim, Vector3.Up * y, new(WindowWidth, bar, 0.06f));
        for (var mullion = -1; mullion <= 1; mullion++)
            sill.Block(Trim, Vector3.Right * mullion * (WindowWidth - bar) / 2, new(bar, height, 0.07f));
    }

    private static void AddDoor(Model wall)
    {
        wall.Block(Trim, Vector3.Zero, new(1.12f, 2.18f, 0.07f));
        wall.Block(Paints.Oak, Vector3.Zero, new(0.94f, 2.09f, 0.1f));
        wall.Rod(Paints.Steel, new(0.37f, 1.05f, -0.05f), new(0.37f, 1.05f, -0.1f), 0.012f);
        wall.Rod(Paints.Steel, new(0.38f, 1.05f, -0.1f), new(0.25f, 1.05f, -0.1f), 0.01f);
        KeysSign.Build(wall.At(new Vector3(1.75f, 0, -0.1f)), canWalk: false);
    }

    private void AddCeiling(Model ceiling)
    {
        ceiling.Block(Trim, Vector3.Zero, Slab).Solid();
        foreach (var x in (int[])[-1, 1])
        foreach (var z in (int[])[-1, 1])
        {
            var lamp = new Vector3(x * Size.X / 5, 0, z * Size.Z / 4);
            ceiling.Box(Paints.Steel, lamp, new(1.26f, 0.07f, 0.42f));
            ceiling.Box(Paints.Glow(Color.Hex(0xFFFDF2)), lamp, new(1.2f, 0.09f, 0.36f));
        }
    }
}
