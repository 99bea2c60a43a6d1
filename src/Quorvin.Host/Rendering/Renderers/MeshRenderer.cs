namespace Quorvin.Host;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    protected internal override Mesh? MeshFor(Camera camera)
    {
        if (!filter.Exists())
            filter = Find<MeshFilter>();
        return filter?.SharedMesh;
    }
}
