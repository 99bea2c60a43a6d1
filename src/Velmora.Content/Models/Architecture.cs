namespace Velmora.Content;

/// <summary>Masonry and timber. Each piece stands on the origin of the frame it is given and runs along its x.</summary>
public static class Architecture
{
    private const float ParapetHeight = 0.85f;
    private const float BarrierHeight = 30;

    /// <summary>
    /// A paved platform whose floor lies at the frame's origin, on a base that reaches down into the sea, with a
    /// parapet all round. An unseen barrier over the parapet keeps the user on it.
    /// </summary>
    public static void Terrace(Model model, Vector2 size)
    {
        const float depth = 6;
        model
            .Add(Paints.Paving(Color.Hex(0xE9D9BC)), Shapes.Box(new(size.X, depth, size.Y)), Vector3.Down * depth / 2)
            .Solid();
        for (var side = 0; side < 4; side++)
        {
            var (length, reach) = side % 2 == 0 ? (size.X, size.Y / 2) : (size.Y, size.X / 2);
            var edge = model.At(Vector3.Zero, yaw: side * 90).At(Vector3.Forward * reach);
            Parapet(edge, length);

            var barrier = edge.Child("Barrier");
            barrier.Layer = Layers.Barrier;
            barrier.Add(
                new BoxCollider { Center = new(0, BarrierHeight / 2, 0.3f), Size = new(length + 2, BarrierHeight, 1) }
            );
        }
    }

    /// <summary>A row of round arches under a tiled coping.</summary>
    public static void Arcade(Model model, int bays, float bayWidth = 3, float height = 4.2f)
    {
        const float pierWidth = 0.55f;
        const float thickness = 0.5f;
        var radius = (bayWidth - pierWidth) / 2;
        var springing = height - radius - 0.55f;
        var length = bays * bayWidth;

        for (var pier = 0; pier <= bays; pier++)
        {
            var foot = new Vector3(pier * bayWidth - length / 2, 0, 0);
            model.Block(Paints.Plaster, foot, new(pierWidth, height, thickness + 0.08f)).Solid();
            model.Block(Paints.Sandstone, foot, new(pierWidth + 0.14f, 0.35f, thickness + 0.22f));
            model.Block(
                Paints.Sandstone,
                foot with
                {
                    Y = springing - 0.14f,
                },
                new(pierWidth + 0.14f, 0.14f, thickness + 0.22f)
            );
            if (pier < bays)
                model.Add(
                    Paints.Plaster,
                    Arch(radius, height - springing, thickness),
                    foot + new Vector3(bayWidth / 2, springing, 0)
                );
        }

        model.Block(Paints.Stone(Palette.Terracotta), Vector3.Up * height, new(length + 1, 0.16f, thickness + 0.45f));
    }

    /// <summary>Posts under an open roof of rafters. Only the posts are solid, so the sky stays clear for teleporting.</summary>
    public static void Pergola(Model model, Vector2 size, float height = 3)
    {
        foreach (var z in (float[])[-size.Y / 2, size.Y / 2])
        {
            model.Block(Paints.Walnut, new(0, height, z), new(size.X + 0.9f, 0.2f, 0.14f));
            foreach (var x in (float[])[-size.X / 2, size.X / 2])
            {
                model.Block(Paints.Plaster, new(x, 0, z), new(0.3f, height, 0.3f)).Solid();
                model.Block(Paints.Sandstone, new(x, 0, z), new(0.42f, 0.25f, 0.42f));
            }
        }

        var rafters = (int)(size.X / 0.5f);
        for (var rafter = 0; rafter <= rafters; rafter++)
            model.Block(
                Paints.Oak,
                new((float)rafter / rafters * size.X - size.X / 2, height + 0.2f, 0),
                new(0.07f, 0.14f, size.Y + 0.9f)
            );
    }

    /// <summary>A banded tower on a heap of rocks, for the horizon. The frame's origin is at sea level.</summary>
    public static void Lighthouse(Model model)
    {
        for (var rock = 0; rock < 7; rock++)
        {
            var place = Quaternion.About(Vector3.Up, rock * 61) * Vector3.Forward * rock * 1.3f;
            Garden.Rock(model.At(place), new Vector3(6, 3.6f, 5) * (1 - rock * 0.08f), rock);
        }

        const float bandHeight = 2.8f;
        for (var band = 0; band < 5; band++)
        {
            var shape = Shapes.Cone(2.1f - band * 0.15f, 1.95f - band * 0.15f, bandHeight);
            model.Add(
                Paints.Matte(band % 2 == 0 ? Palette.Chalk : Palette.Coral),
                shape,
                Vector3.Up * (4 + band * bandHeight)
            );
        }

        model.Cylinder(Paints.Matte(Palette.Ink), new(0, 16.8f, 0), 2, 0.4f);
        model.Cylinder(Paints.Glow(Color.Hex(0xFFF0B8)), new(0, 17.8f, 0), 1, 1.6f, sides: 8);
        model.Add(Paints.Matte(Palette.Ink), Shapes.Cone(1.5f, 0, 1.4f), new(0, 19.3f, 0));
    }

    /// <summary>A flat ring set into the floor. <paramref name="radius"/> reaches the middle of its band.</summary>
    public static void Inlay(Model model, Paint paint, float radius, float width)
    {
        const float relief = 0.006f;
        model.Add(paint, Shapes.Lathe([new(radius + width / 2, relief), new(radius - width / 2, relief)], sides: 48));
    }

    /// <summary>A low wall between piers.</summary>
    public static void Parapet(Model model, float length)
    {
        model.Block(Paints.Plaster, Vector3.Zero, new(length, ParapetHeight, 0.36f)).Solid();
        model.Block(Paints.Stone(Palette.Terracotta), Vector3.Up * ParapetHeight, new(length, 0.07f, 0.46f));

        // The far corner's pier belongs to the next side.
        var bays = (int)MathF.Ceiling(length / 4.5f);
        for (var pier = 0; pier < bays; pier++)
        {
            var foot = new Vector3((float)pier / bays * length - length / 2, 0, 0);
            model.Block(Paints.Plaster, foot, new(0.6f, ParapetHeight + 0.22f, 0.6f));
            model.Block(Paints.Sandstone, foot with { Y = ParapetHeight + 0.22f }, new(0.72f, 0.09f, 0.72f));
        }
    }

    /// <summary>The wall over a half circle, from the level at which the arch springs up to <paramref name="height"/>.</summary>
    private static Mesh Arch(float radius, float height, float thickness)
    {
        var mesh = new MeshBuilder();
        var arc = Shapes.Arc(Vector2.Zero, radius, 0, 180, steps: 14);
        var half = thickness / 2;

        void Strip(Func<Vector2, (Vector3 From, Vector3 To, Vector3 Normal)> across)
        {
            foreach (var (from, to, normal) in arc.Select(across))
            {
                mesh.Vertex(from, normal, new(from.X, from.Y + from.Z));
                mesh.Vertex(to, normal, new(to.X, to.Y + to.Z));
            }

            mesh.Sheet(arc.Length, 2);
        }

        Strip(point => (new(point, -half), new(point.X, height, -half), -Vector3.Forward));
        Strip(point => (new(point, half), new(point.X, height, half), Vector3.Forward));
        Strip(point => (new(point, -half), new(point, half), new(-point / radius, 0)));
        return mesh.ToMesh("Arch");
    }
}
