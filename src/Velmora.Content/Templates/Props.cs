namespace Velmora.Content;

/// <summary>Things to pick up. Each is placed by the point that it rests on, in the frame it is given.</summary>
public static class Props
{
    private static readonly PhysicsMaterial Rubber = new() { Friction = 0.9f, Bounciness = 0.55f };

    /// <summary>Any model as a loose body that comes back when it is lost. A hand finds it by its body alone.</summary>
    public static SceneObject Loose(
        Model place,
        string name,
        Vector3 position,
        float mass,
        Action<Model> build,
        Vector3 turn = default
    )
    {
        var prop = place.Child(name, position, turn);
        prop.Layer = Layers.Default;
        Model.Build(prop, build);
        prop.Add(new RigidBody { Mass = mass });
        prop.Add<ReturnWhenLost>();
        return prop;
    }

    /// <summary>Any model as a loose body with a <see cref="Quorvin.Grabbable"/> of its own.</summary>
    public static Grabbable Grabbable(
        Model place,
        string name,
        Vector3 position,
        float mass,
        Action<Model> build,
        Vector3 turn = default
    ) => Loose(place, name, position, mass, build, turn).Add<Grabbable>();

    public static Grabbable Cube(Model place, string name, Vector3 foot, float side, Paint paint, float yaw = 0) =>
        Grabbable(
            place,
            name,
            foot + Vector3.Up * side / 2,
            mass: 0.2f,
            model => model.Box(paint, Vector3.Zero, new(side), bevel: 0.004f).Solid(),
            new(0, yaw, 0)
        );

    /// <summary>A bouncing ball with a band round it that shows its spin.</summary>
    public static Grabbable Ball(Model place, string name, Vector3 foot, float radius, Color color)
    {
        var ball = Grabbable(place, name, foot + Vector3.Up * radius, mass: 0.15f, Build, turn: new(25, 0, 30));

        // Nothing else ever stops a perfect sphere from rolling.
        ball.Find<RigidBody>()?.AngularDamping = 1.5f;
        return ball;

        void Build(Model model)
        {
            model.Add(Paints.Gloss(color), Zone(-90, -12));
            model.Add(Paints.Gloss(Palette.Chalk), Zone(-12, 12));
            model.Add(Paints.Gloss(color), Zone(12, 90));
            model.Hull(Vector3.Zero, new(2 * radius)).SolidSphere().Material = Rubber;
        }

        Mesh Zone(float from, float to) =>
            Shapes.Lathe(Shapes.Arc(Vector2.Zero, radius, from, to, (int)(to - from) / 12), sides: 24);
    }
}
