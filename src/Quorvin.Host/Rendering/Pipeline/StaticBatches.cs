using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>
/// Scenery merged into one mesh for each material, built at a scene's first drawn frame from the mesh renderers that
/// stand still: those that may be batched and move with no rigid body. A merged mesh is culled by its sections, much as
/// its parts were. A part that moves or changes in any way leaves its batch for good and is drawn by itself again;
/// the batch is then built anew from the parts that are left.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>
    /// In metres. Parts are merged cell by cell, so that the sections by which a merged mesh is culled each hold
    /// scenery from one place.
    /// </summary>
    private const float CellSize = 4;

    /// <summary>Fewer parts than this are drawn by themselves, as a merged mesh would save nothing.</summary>
    private const int FewestParts = 2;

    private readonly List<Part> parts = [];
    private readonly List<Batch> batches = [];
    private bool isBuilt;

    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(batches);

    /// <summary>Builds the batches once for a scene, and takes out every part that has moved or changed since.</summary>
    public void Update(List<Renderer> renderers)
    {
        if (!isBuilt)
        {
            isBuilt = true;
            Build(renderers);
            return;
        }

        if (parts.RemoveAll(Leaves) > 0)
            Rebuild();
    }

    /// <summary>Lets go of the scene's batches, so that the next scene builds its own.</summary>
    public void Forget()
    {
        foreach (var part in parts)
            part.Renderer.Batch = null;
        parts.Clear();
        batches.Clear();
        isBuilt = false;
    }

    private void Build(List<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (Part.Of(renderer) is { } part)
                parts.Add(part);
        }

        Rebuild();
    }

    private static bool Leaves(Part part)
    {
        if (part.IsAsBuilt)
            return false;

        part.Renderer.Batch = null;
        return true;
    }

    /// <summary>Each part that ends up alone in its batch is drawn by itself from then on.</summary>
    private void Rebuild()
    {
        batches.Clear();
        foreach (var group in parts.OrderBy(part => part.Cell).GroupBy(part => part.Look))
        {
            foreach (var run in Runs(group))
            {
                var batch = run.Count < FewestParts ? null : new Batch(MergedMesh(run), run[0].Renderer, group.Key);
                foreach (var member in run)
                    member.Renderer.Batch = batch;
                if (batch is not null)
                    batches.Add(batch);
            }
        }

        parts.RemoveAll(part => part.Renderer.Batch is null);
    }

    /// <summary>Consecutive parts whose vertices fit in one mesh together.</summary>
    private static IEnumerable<List<Part>> Runs(IEnumerable<Part> members)
    {
        var run = new List<Part>();
        var vertices = 0;
        foreach (var member in members)
        {
            if (vertices + member.Mesh.VertexCount > Mesh.MaxVertices && run.Count > 0)
            {
                yield return run;
                (run, vertices) = ([], 0);
            }

            run.Add(member);
            vertices += member.Mesh.VertexCount;
        }

        yield return run;
    }

    /// <summary>
    /// All the parts' triangles, in world space. Each part brings its own sections, so that the merged mesh is culled
    /// just as its parts were, and draws as one what is in view of it side by side.
    /// </summary>
    private static Mesh MergedMesh(List<Part> run)
    {
        var count = run.Sum(part => part.Mesh.VertexCount);
        var (vertices, normals, uvs, colors) = (
            new Vector3[count],
            new Vector3[count],
            new Vector2[count],
            new Color[count]
        );
        var triangles = new List<int>(run.Sum(part => part.Mesh.IndexCount));
        var sections = new List<MeshSection>();
        var first = 0;
        foreach (var part in run)
        {
            var mesh = part.Mesh;
            var toWorld = part.ToWorld;
            Matrix4x4.Invert(toWorld, out var inverse);
            var normalToWorld = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[first + i] = Vector3.Transform(mesh.Vertices[i], toWorld);
                normals[first + i] =
                    i < mesh.Normals.Length
                        ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalToWorld))
                        : Vector3.Zero;
                uvs[first + i] = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
                colors[first + i] = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            }

            AddSections(mesh, toWorld, triangles.Count, sections);

            // A mirrored part winds the other way round in world space.
            var isMirrored = toWorld.GetDeterminant() < 0;
            for (var i = 0; i + 2 < mesh.IndexCount; i += 3)
            {
                var (a, b, c) = (mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2]);
                triangles.AddRange(isMirrored ? [first + a, first + c, first + b] : [first + a, first + b, first + c]);
            }

            first += mesh.VertexCount;
        }

        var merged = new Mesh("Static Batch")
        {
            Vertices = vertices,
            Triangles = [.. triangles],
            Normals = normals,
            Uvs = uvs,
            Colors = colors,
        };
        merged.DivideInto(sections);
        return merged;
    }

    private static void AddSections(Mesh part, Matrix4x4 toWorld, int start, List<MeshSection> sections)
    {
        var own = part.Sections;
        if (own.IsEmpty)
            sections.Add(new MeshSection(start..(start + part.IndexCount), part.Bounds.Transformed(toWorld)));
        foreach (var section in own)
        {
            var (offset, length) = section.Indices.GetOffsetAndLength(part.IndexCount);
            var indices = (start + offset)..(start + offset + length);
            sections.Add(new MeshSection(indices, section.Bounds.Transformed(toWorld)));
        }
    }

    /// <summary>Several parts drawn as one mesh, which is written in world space.</summary>
    /// <param name="Stand">The part in whose name the batch is drawn, culled and sorted.</param>
    internal sealed record Batch(Mesh Mesh, Renderer Stand, Look Look);

    /// <summary>What parts must share to be drawn as one.</summary>
    internal readonly record struct Look(Material Material, int Layer, bool CastsShadows, bool ReceivesShadows);

    /// <summary>A renderer as it was when its batch was built.</summary>
    private sealed record Part(Renderer Renderer, MeshFilter Filter, Mesh Mesh, int MeshVersion, Matrix4x4 ToWorld)
    {
        public Look Look { get; } = LookOf(Renderer);

        public (int X, int Z, int Y) Cell { get; } = CellOf(Mesh.Bounds.Transformed(ToWorld).Center);

        public bool IsAsBuilt =>
            Renderer.IsRunning
            && Renderer is { Properties: null, IsBatchable: true }
            && Filter.Exists()
            && Filter.SharedMesh == Mesh
            && Mesh.Version == MeshVersion
            && Renderer.MeshToWorld == ToWorld
            && LookOf(Renderer) == Look;

        public static Part? Of(Renderer renderer)
        {
            var isPlain =
                renderer is MeshRenderer { IsBatchable: true, IsRunning: true, Properties: null }
                && renderer.SharedMaterial is { Shader: not null, Queue: < RenderQueue.Sky }
                && renderer.Owner.FindInParents<RigidBody>() is null;
            if (!isPlain || renderer.Find<MeshFilter>() is not { SharedMesh: { CanBeDrawn: true } mesh } filter)
                return null;

            return new Part(renderer, filter, mesh, mesh.Version, renderer.MeshToWorld);
        }

        private static (int X, int Z, int Y) CellOf(Vector3 point)
        {
            var cell = Vector3.Round(point / CellSize, MidpointRounding.ToNegativeInfinity);
            return ((int)cell.X, (int)cell.Z, (int)cell.Y);
        }

        private static Look LookOf(Renderer renderer) =>
            new(renderer.SharedMaterial!, renderer.Owner.Layer, renderer.CastShadows, renderer.ReceiveShadows);
    }
}
