namespace Velmora.Content;

/// <summary>
/// Puts a thing together from painted shapes, on one scene object and with one mesh for each material. Positions are
/// the shapes' centres; <c>turn</c> is in Euler degrees. A shape is only seen until it is made <see cref="Piece.Solid"/>.
/// </summary>
public sealed class Model
{
    /// <summary>Pieces darken towards their foot, which stands in for the shade that gathers in corners.</summary>
    private const float FootBrightness = 0.9f;
    private const float LargestBevel = 0.015f;

    private readonly Dictionary<Material, MeshBuilder> batches;
    private readonly Pose frame;

    private Model(SceneObject owner, Dictionary<Material, MeshBuilder> batches, Pose frame) =>
        (Owner, this.batches, this.frame) = (owner, batches, frame);

    public SceneObject Owner { get; }

    /// <summary>Builds a model on a scene object, and returns that object.</summary>
    public static SceneObject Build(SceneObject owner, Action<Model> build)
    {
        var model = new Model(owner, [], Pose.Identity);
        build(model);
        foreach (var (material, batch) in model.batches)
            Show(model.batches.Count == 1 ? owner : owner.Child("Surface"), batch.ToMesh(owner.Name), material);
        return owner;
    }

    /// <summary>Makes a scene object draw a mesh.</summary>
    public static MeshRenderer Show(SceneObject owner, Mesh mesh, Material material)
    {
        owner.Add(new MeshFilter { SharedMesh = mesh });
        return owner.Add(new MeshRenderer { SharedMaterial = material });
    }

    /// <summary>The same model in a frame moved and turned about y: for placing a table, say, with all its legs.</summary>
    public Model At(Vector3 position, float yaw = 0) => At(position, new Vector3(0, yaw, 0));

    public Model At(Vector3 position, Vector3 turn) => new(Owner, batches, Place(position, turn));

    /// <summary>A scene object of its own in this frame, for a part that moves or carries a component.</summary>
    public SceneObject Child(string name, Vector3 position = default, Vector3 turn = default)
    {
        var child = Owner.Child(name);
        child.Transform.LocalPose = Place(position, turn);
        return child;
    }

    public Piece Box(Paint paint, Vector3 position, Vector3 size, Vector3 turn = default, float? bevel = null)
    {
        var thinnest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        return Add(paint, Shapes.Box(size, bevel ?? MathF.Min(thinnest * 0.1f, LargestBevel)), position, turn);
    }

    /// <summary>A box that stands on <paramref name="foot"/>, the middle of its underside.</summary>
    public Piece Block(Paint paint, Vector3 foot, Vector3 size, float? bevel = null) =>
        Box(paint, foot + Vector3.Up * size.Y / 2, size, bevel: bevel);

    public Piece Cylinder(
        Paint paint,
        Vector3 position,
        float radius,
        float height,
        Vector3 turn = default,
        int sides = 16
    ) => Add(paint, Shapes.Cylinder(radius, height, sides), position, turn);

    /// <summary>A cylinder between two points.</summary>
    public Piece Rod(Paint paint, Vector3 from, Vector3 to, float radius, int sides = 10)
    {
        var turn = Quaternion.FromTo(Vector3.Up, to - from).Euler;
        return Cylinder(paint, (from + to) / 2, radius, Vector3.Distance(from, to), turn, sides);
    }

    public Piece Sphere(Paint paint, Vector3 position, float radius, int sides = 16) =>
        Add(paint, Shapes.Sphere(radius, sides), position);

    public Piece Add(Paint paint, Mesh shape, Vector3 position = default, Vector3 turn = default, Vector3? scale = null)
    {
        var pose = Place(position, turn);
        var scaling = Matrix4x4.CreateScale(scale ?? Vector3.One);
        var placed = shape.Bounds.Transformed(scaling * pose.Matrix);
        var footBrightness = paint.Material.Shader == Shaders.Unlit ? 1 : FootBrightness;

        Color ColorAt(Vector3 point) =>
            paint.Color.Shaded(Scalar.Mix(1, footBrightness, Scalar.Progress(placed.Max.Y, placed.Min.Y, point.Y)));

        // No two planks should show the same patch of the texture.
        var uvOffset = new Vector2(pose.Position.X + pose.Position.Y, pose.Position.Z + pose.Position.Y) * 3.7f;
        if (!batches.TryGetValue(paint.Material, out var batch))
            batches[paint.Material] = batch = new MeshBuilder();
        batch.Add(shape, scaling * pose.Matrix, ColorAt, uvOffset);
        return new Piece(Owner, pose, shape.Bounds.Transformed(scaling));
    }

    /// <summary>A box that is not drawn, to be made solid in place of a group of finer shapes.</summary>
    public Piece Hull(Vector3 position, Vector3 size, Vector3 turn = default) =>
        new(Owner, Place(position, turn), Bounds.Around(Vector3.Zero, size));

    private Pose Place(Vector3 position, Vector3 turn) => frame * new Pose(position, Quaternion.FromEuler(turn));
}
