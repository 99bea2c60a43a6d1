using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>
/// Triangles over a list of vertices. The arrays are held, not copied: after changing one in place, assign it again.
/// A vertex array that is shorter than the vertices counts as absent.
/// </summary>
public sealed class Mesh(string name = "Mesh")
{
    /// <summary>Vertex indices are 16 bits wide on the device.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<MeshSection> sections = [];
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Bounds? measuredBounds;
    private Bounds? givenBounds;
    private bool? isSound;

    public string Name { get; set; } = name;

    public Vector3[] Vertices
    {
        get => vertices;
        set => Use(value, value.Length, triangles, IndexCount);
    }

    /// <summary>Three vertex indices a triangle, ordered so that (b − a) × (c − a) points to its visible side.</summary>
    public int[] Triangles
    {
        get => triangles;
        set => Use(vertices, VertexCount, value, value.Length);
    }

    public Vector3[] Normals
    {
        get;
        set => Change(ref field, value);
    } = [];

    public Vector2[] Uvs
    {
        get;
        set => Change(ref field, value);
    } = [];

    /// <summary>White where absent.</summary>
    public Color[] Colors
    {
        get;
        set => Change(ref field, value);
    } = [];

    /// <summary>For each vertex, the indices of up to four bones of a <see cref="SkinnedMeshRenderer"/>.</summary>
    public Vector4[] BoneIndices
    {
        get;
        set => Change(ref field, value);
    } = [];

    /// <summary>For each vertex, how much each of those bones moves it. The four add up to 1.</summary>
    public Vector4[] BoneWeights
    {
        get;
        set => Change(ref field, value);
    } = [];

    /// <summary>
    /// A coarser mesh of the same shape, in the same space and on the same bones, drawn in its place into shadows
    /// whose texels are too large to show the difference.
    /// </summary>
    public Mesh? ShadowStandIn { get; set; }

    /// <summary>The vertices in use: all of them, unless a <see cref="MeshWriter"/> keeps room to spare.</summary>
    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Changes whenever the device's copy goes out of date.</summary>
    public int Version { get; private set; }

    /// <summary>The box around the vertices. Set it wider, after the vertices, when a shader moves them.</summary>
    public Bounds Bounds
    {
        get => givenBounds ?? (measuredBounds ??= Bounds.Of(vertices.AsSpan(0, VertexCount)));
        set => givenBounds = value;
    }

    internal bool CanBeDrawn => IndexCount > 0 && (isSound ??= CheckIndices());

    /// <summary>None when its bounds were given, as its vertices then say little about where it is drawn.</summary>
    internal ReadOnlySpan<MeshSection> Sections
    {
        get
        {
            if (givenBounds is not null)
                return [];
            if (sections.Count == 0)
                MeshSection.Divide(this, sections);
            return CollectionsMarshal.AsSpan(sections);
        }
    }

    /// <summary>
    /// Uses the first <paramref name="indexCount"/> indices of the array, so that a mesh whose number of triangles
    /// changes can be rewritten in one array long enough for the most.
    /// </summary>
    public void SetTriangles(int[] newTriangles, int indexCount) =>
        Use(vertices, VertexCount, newTriangles, Math.Clamp(indexCount, 0, newTriangles.Length));

    public void RecalculateBounds() => (measuredBounds, givenBounds) = (null, null);

    /// <summary>Has it culled by these sections, in place of runs of its triangles as they come, until it changes.</summary>
    internal void DivideInto(List<MeshSection> given)
    {
        sections.Clear();
        sections.AddRange(given);
    }

    /// <summary>Gives each vertex the mean normal of the triangles that use it, weighted by their areas.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[VertexCount];
        var indexCount = CanBeDrawn ? IndexCount : 0;
        for (var i = 0; i < indexCount; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var normal = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += normal;
            normals[b] += normal;
            normals[c] += normal;
        }

        foreach (ref var normal in normals.AsSpan())
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        Normals = normals;
    }

    public void Clear()
    {
        Use([], 0, [], 0);
        (Normals, Uvs, Colors, BoneIndices, BoneWeights) = ([], [], [], [], []);
    }

    public Mesh Copy() =>
        new(Name)
        {
            Vertices = vertices[..VertexCount],
            Triangles = triangles[..IndexCount],
            Normals = [.. Normals],
            Uvs = [.. Uvs],
            Colors = [.. Colors],
            BoneIndices = [.. BoneIndices],
            BoneWeights = [.. BoneWeights],
            givenBounds = givenBounds,
        };

    internal void Use(Vector3[] newVertices, int vertexCount, int[] newTriangles, int indexCount)
    {
        (vertices, VertexCount, triangles, IndexCount) = (newVertices, vertexCount, newTriangles, indexCount);
        isSound = null;
        sections.Clear();

        // Room for the sections of as many triangles as the array holds, so that culling them later makes no garbage.
        sections.EnsureCapacity(MeshSection.CountFor(newTriangles.Length));
        RecalculateBounds();
        Version++;
    }

    private void Change<T>(ref T[] array, T[] value)
    {
        array = value;
        Version++;
    }

    private bool CheckIndices()
    {
        if (VertexCount > MaxVertices)
            Log.Error($"Mesh '{Name}' has {VertexCount} vertices; at most {MaxVertices} can be drawn.");
        else if (IndexCount % 3 != 0 || triangles.AsSpan(0, IndexCount).ContainsAnyExceptInRange(0, VertexCount - 1))
            Log.Error($"Mesh '{Name}' has a triangle that refers to a missing vertex.");
        else
            return true;
        return false;
    }
}
