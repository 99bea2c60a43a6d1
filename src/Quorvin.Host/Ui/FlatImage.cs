namespace Quorvin.Host;

/// <summary>A tinted rectangle, centred on its object, that may show a texture.</summary>
public sealed class FlatImage : FlatElement
{
    private static readonly ShaderProperty Shape = new("_Shape");
    private static readonly Mesh UnitSquare = CreateUnitSquare();

    public FlatImage() => SharedMaterial = new Material(Shader.Find(ShaderNames.FlatImage));

    /// <summary>Width and height, in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>In metres. Half the size of a square makes a disc.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Its colour, or what its texture is multiplied by.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    protected internal override Matrix4x4 MeshToWorld =>
        Matrix4x4.CreateScale(Size.X, Size.Y, 1) * Transform.WorldMatrix;

    protected internal override Mesh MeshFor(Camera camera)
    {
        if (Material is { } material)
        {
            (material.Color, material.Texture) = (Color, Texture);
            material[Shape] = new Vector3(Size, CornerRadius);
        }

        return UnitSquare;
    }

    private static Mesh CreateUnitSquare()
    {
        var writer = new MeshWriter("Image");
        writer.AddQuad(new Vector3(-0.5f, -0.5f, 0), Vector3.Right, Vector3.Up, Vector2.Zero, Vector2.One, Color.White);
        return writer.Finish();
    }
}
