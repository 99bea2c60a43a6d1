namespace SphereGenerator;

/// <summary>
/// Gives its scene object a sphere mesh before the first frame, in edit mode too. Settings that cannot be built are
/// logged, and give an empty mesh.
/// </summary>
public abstract class SphereBuilder : Component
{
    /// <summary>In local units.</summary>
    public float radius = 1;

    private MeshFilter? mf;

    protected sealed override bool RunsInEditMode => true;

    /// <summary>Builds a new mesh from the current settings. Before the component has started, it does nothing.</summary>
    public void setMesh()
    {
        if (mf.Exists())
            mf.SharedMesh = BuildMesh();
    }

    protected sealed override void OnStart()
    {
        mf = Find<MeshFilter>() ?? Owner.Add<MeshFilter>();
        if (Find<MeshRenderer>() is null)
            Owner.Add(new MeshRenderer { SharedMaterial = new Material(Shader.Find(ShaderNames.Standard)) });
        mf.SharedMesh = BuildFirstMesh();
    }

    protected abstract Mesh BuildMesh();

    protected virtual Mesh BuildFirstMesh() => BuildMesh();

    protected static Mesh Refuse(string generator, string reason)
    {
        Log.Info($"[{generator}] generateMesh(): {reason}");
        return new Mesh();
    }

    protected static Mesh RefuseSize(string generator) =>
        Refuse(generator, $"These settings need more than the {Mesh.MaxVertices} vertices that a mesh can hold");

    /// <summary>A smooth sphere through points that lie at unit distance from its centre.</summary>
    protected static Mesh FromDirections(Vector3[] directions, float radius, int[] triangles, Vector2[]? uvs = null) =>
        new("Sphere")
        {
            Vertices = Array.ConvertAll(directions, direction => direction * radius),
            Normals = directions,
            Triangles = triangles,
            Uvs = uvs ?? [],
        };

    /// <summary>The same surface with a vertex of its own for every triangle corner, so that each face is flat.</summary>
    protected static Mesh WithHardEdges(Mesh smooth)
    {
        var corners = smooth.Triangles;
        var mesh = new Mesh(smooth.Name)
        {
            Vertices = Array.ConvertAll(corners, corner => smooth.Vertices[corner]),
            Triangles = [.. Enumerable.Range(0, corners.Length)],
            Uvs = smooth.Uvs.Length > 0 ? Array.ConvertAll(corners, corner => smooth.Uvs[corner]) : [],
        };
        mesh.RecalculateNormals();
        return mesh;
    }
}
