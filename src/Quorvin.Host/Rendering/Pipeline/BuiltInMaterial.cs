namespace Quorvin.Host;

/// <summary>A material that the host draws with itself, made once the content has registered its shader.</summary>
internal sealed class BuiltInMaterial(string shaderName)
{
    private Material material = new(null);

    public Material Material
    {
        get
        {
            if (Shader.Find(shaderName) is { } shader && shader != material.Shader)
                material = new Material(shader);
            return material;
        }
    }
}
