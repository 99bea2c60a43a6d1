/*
 * Sets up exhibits whose meshes come from generator components instead of ready models: spheres, a
 * wireframe cube and two tiled floors, along with a basket and balls to throw. Build gives each
 * exhibit a frame of its own in the gallery. The methods then add furniture and signs through
 * Model, and make a child object that carries the generator with its settings. For the spheres,
 * Loose first adds the renderer, collider and body, and the builder follows. Materials come from
 * Plain and Chequered, which share one chequer texture.
 */
using SphereGenerator;

namespace Velmora.Content;

/// <summary>Geometry that is built as the scene starts: spheres to pick up, a wireframe cube, a basket and two floors.</summary>
internal static class Gallery
{
    private const float TableHeight = 0.9f;
    /// <summary>
    /// The builder, the collider and the height above the table all use this, so the visible
    /// sphere, the one that is touched and the resting place agree.
    /// </summary>
    private const float SphereRadius = 0.07f;
    /// <summary>
    /// Seven spheres span 6 * 0.52 = 3.12 between the outer centres, on a table 3.9 wide.
    /// </summary>
    private const float SphereSpacing = 0.52f;

    private static readonly Texture Chequer = Textures.Chequer();

    public static void Build(Model gallery)
    {
        Signs.Board(
            gallery.At(new Vector3(0, 0, 3.3f)),
            "Built as the scene starts",
            "Spheres to pick up, a wireframe cube,\na basket that catches and two tiled floors",
            textSize: 0.07f,
            clearance: 1.2f
        );
        Spheres(gallery.At(new Vector3(-0.3f, 0, 1.6f)));
        WireframeCube(gallery.At(new Vector3(-3.3f, 0, 1.6f)));
        Basket(gallery.At(new Vector3(3.4f, 0, 2.4f)));
        // The table stands 3 m in front of the basket, and that is the length of the throw.
        BallsToThrow(gallery.At(new Vector3(3.4f, 0, -0.6f)));
        Floor(
            gallery,
            new Vector3(-2.7f, 0, -2.2f),
            FloorTiler.FloorShape.Rectangle,
            "Square floor of tiles",
            Palette.Terracotta
        );
        Floor(
            gallery,
            new Vector3(0.7f, 0, -2.2f),
            FloorTiler.FloorShape.Circular,
            "Round floor of tiles",
            Palette.Teal
        );
    }

    /// <summary>A row of spheres on a table, each labelled with the way it is built.</summary>
    private static void Spheres(Model table)
    {
        Furniture.Table(table, new(3.9f, TableHeight, 0.7f));
        var top = table.At(Vector3.Up * TableHeight);
        (string Label, SphereBuilder Builder, Material Material)[] spheres =
        [
            ("Icosphere", new IcoSphere { subdivision = 3 }, Plain(Palette.Coral)),
            ("Icosphere\nhard edges", new IcoSphere { subdivision = 1, hardEdges = true }, Plain(Palette.Saffron)),
            ("Pole sphere", new PoleSphere { segments = 24, rings = 11 }, Chequered(Palette.Azure, new(4, 2))),
            (
                "Pole sphere\nhard edges",
                new PoleSphere
                {
                    segments = 10,
                    rings = 5,
                    hardEdges = true,
                },
                Chequered(Palette.Plum, new(4, 2))
            ),
            (
                "Cube sphere\nsplit faces",
                new NormalizedCubeSphere { subdivision = 7, UVs = true },
                Chequered(Palette.Teal, new(2, 2))
            ),
            ("Cube sphere\nwelded", new NormalizedCubeSphere { subdivision = 4, UVs = false }, Plain(Palette.Leaf)),
            // Across the atlas, whose cells are a third wide and half high, this shows each face its own patch.
            (
                "Subdivided\ncube sphere",
                new SubdividedCubeSphere { subdivision = 3 },
                Chequered(Palette.Coral, new(6, 4))
            ),
        ];

        for (var i = 0; i < spheres.Length; i++)
        {
            var (label, builder, material) = spheres[i];
            // Centres the row on the table however many spheres there are: with seven, the first
            // lies at -3 * 0.52 = -1.56 and the fourth at 0.
            var x = (i - (spheres.Length - 1) / 2f) * SphereSpacing;
            Signs.Plaque(top.At(new Vector3(x, 0.03f, -0.27f), turn: new(45, 0, 0)), label, textSize: 0.028f);
            // Labels hold line breaks for the plaque, which are turned into spaces for the
            // object's name.
            var sphere = Loose(top.Child(label.Replace('\n', ' '), new Vector3(x, SphereRadius, 0)), material);
            // Set on the builder before it joins the object, so that it is never there with
            // another radius.
            builder.radius = SphereRadius;
            sphere.Add(builder);
            // Type and flag are tested together, so the cube sphere with split faces, whose UVs
            // are on, is not welded.
            if (builder is NormalizedCubeSphere { UVs: false })
                sphere.Add<WeldOnStart>();
        }
    }

    /// <summary>Gives a sphere a body to be picked up by, and the renderer that its builder fills.</summary>
    private static SceneObject Loose(SceneObject sphere, Material material)
    {
        sphere.Layer = Layers.Default;
        sphere.Add(new MeshRenderer { SharedMaterial = material });
        // A true sphere whatever the mesh looks like, so even the ones with hard edges and few
        // faces roll smoothly.
        sphere.Add(new SphereCollider { Radius = SphereRadius });
        sphere.Add(new RigidBody { Mass = 0.25f, AngularDamping = 1.5f });
        sphere.Add<ReturnWhenLost>();
        sphere.Add<Grabbable>();
        return sphere;
    }

    private static Material Plain(Color color) => new(Shaders.Standard) { Color = color, ["_Smoothness"] = 0.6f };

    /// <summary>
    /// The repeats set how often the pattern runs around and up the mesh. Each call makes a new
    /// material, so one sphere's colour and tiling do not touch another's.
    /// </summary>
    private static Material Chequered(Color color, Vector2 repeats) =>
        new(Shaders.Standard)
        {
            Color = color,
            Texture = Chequer,
            ["_Smoothness"] = 0.45f,
            ["_Tiling"] = repeats,
        };

    private static void WireframeCube(Model place)
    {
        const float plinthHeight = 0.9f;
        const float side = 0.34f;
        Furniture.Plinth(place, plinthHeight, width: 0.44f);
        Signs.Plaque(place.At(new Vector3(0, 0.7f, -0.222f)), "Wireframe cube", textSize: 0.035f);

        // The cube is placed by its middle, so half a side is added to rest it on the plinth. The
        // turn of 30 degrees lets two of its sides be seen at once.
        var cube = place.Child("Wireframe Cube", Vector3.Up * (plinthHeight + side / 2), new(0, 30, 0));
        var brass = Paints.Finish(smoothness: 0.65f, metallic: 0.85f);
        brass.Color = Color.Hex(0xE0B354);
        cube.Add(new MeshRenderer { SharedMaterial = brass });
        cube.Add(new HollowCubeGenerator { cubeSize = new Vector3(side), wireThickness = 0.022f });
        // The collider fills the whole cube, so the open space between the wires counts as solid.
        cube.Add(new BoxCollider { Size = new Vector3(side) });
    }

    /// <summary>A woven basket whose wall is a ring of boxes, wide enough at the rim to throw a ball into.</summary>
    private static void Basket(Model place)
    {
        const float top = 0.3f;
        const float bottom = 0.21f;
        const float height = 0.38f;
        const float wall = 0.02f;

        // Points are radius and height: along the base, up the outside, over the rim and down the
        // inside to a floor 2 cm thick. Starting and ending at radius 0 leaves no hole in the
        // middle.
        Vector2[] profile =
        [
            new(0, 0),
            new(bottom, 0),
            new(top, height),
            new(top - wall, height),
            new(bottom - wall, wall),
            new(0, wall),
        ];
        var basket = place.Child("Basket");
        Model.Build(basket, model => model.Add(Paints.Wood(Color.Hex(0xB98A52)), Shapes.Lathe(profile, sides: 32)));

        // The drawn mesh is not used for touch. The collider gets the same four measures instead,
        // so a change to the constants moves both; its 16 sides only come close to the round wall.
        var collider = basket.Add(
            new TaperedHollowCollider
            {
                numSides = 16,
                topRadius = top,
                bottomRadius = bottom,
                height = height,
                wallThickness = wall,
                widthScale = 1.05f,
            }
        );
        // Called once all the measures are set, since the colliders are made from them.
        collider.GenerateColliders();
        Signs.Plaque(place.At(new Vector3(0, 0.2f, -0.27f), turn: new(-12, 0, 0)), "Basket", textSize: 0.035f);
    }

    private static void BallsToThrow(Model place)
    {
        Furniture.Table(place, new(0.7f, TableHeight, 0.45f));
        var top = place.At(Vector3.Up * TableHeight);
        Signs.Plaque(top.At(new Vector3(0, 0.02f, -0.17f), turn: new(45, 0, 0)), "Throw into the basket", 0.03f);
        Props.Ball(top, "Basket Ball", new(-0.18f, 0, 0.05f), 0.045f, Palette.Saffron);
        Props.Ball(top, "Basket Ball", new(0, 0, 0.08f), 0.045f, Palette.Coral);
        Props.Ball(top, "Basket Ball", new(0.18f, 0, 0.05f), 0.045f, Palette.Azure);
    }

    /// <summary>Tiles are only seen: the terrace under them is what one walks on.</summary>
    private static void Floor(Model gallery, Vector3 centre, FloorTiler.FloorShape shape, string name, Color color)
    {
        // The slab below is 0.275 wide, which leaves a joint of 2.5 cm between tiles. A change
        // here needs a matching one there.
        const float tileSize = 0.3f;
        // A template and not an object: the tiler makes its tiles from it, and the lambda keeps
        // this floor's color for them.
        var tile = new Template(
            "Tile",
            slab =>
                Model.Build(slab, model => model.Block(Paints.Stone(color), Vector3.Zero, new(0.275f, 0.012f, 0.275f)))
        );
        gallery
            .Child(name, centre)
            .Add(
                new FloorTiler
                {
                    tilePrefab = tile,
                    tileSize = tileSize,
                    shape = shape,
                    floorSize = 2.8f,
                }
            );

        // Stands 1.75 behind the middle of the floor, so that its label is read across the tiles.
        var lectern = gallery.At(centre + new Vector3(0, 0, 1.75f));
        lectern.Rod(Paints.Brass, Vector3.Zero, Vector3.Up * 0.75f, 0.012f).Solid();
        Signs.Plaque(lectern.At(Vector3.Up * 0.78f, turn: new(45, 0, 0)), name, textSize: 0.035f);
    }
}
