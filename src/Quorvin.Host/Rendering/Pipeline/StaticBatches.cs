using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>
/// Scenery merged into one mesh for each material, built at a scene's first drawn frame from the mesh renderers that
/// stand still: those that may be batched and move with no rigid body. A merged mesh is culled by its sections, much as
/// its parts were. A part that moves or changes in any way leaves its batch and is drawn by itself, until it has stood
/// still for a while; then it is merged again, as it now is. Each batch that gains or loses a part is built anew, into
/// the same mesh, so that the device rewrites its copy in place.
/// </summary>
internal sealed partial class StaticBatches
{
    /// <summary>
    /// In metres. Parts are merged cell by cell, so that the sections by which a merged mesh is culled each hold
    /// scenery from one place.
    /// </summary>
    private const float CellSize = 4;

    /// <summary>Fewer parts than this are drawn by themselves, as a merged mesh would save nothing.</summary>
    private const int FewestParts = 2;

    /// <summary>
    /// In seconds of game time: how long a part that has left its batch must stand as it is before it is merged again,
    /// the first time. A button that lights up while pointed at has dimmed by then.
    /// </summary>
    private const float SettleTime = 2;

    /// <summary>
    /// Each time a part leaves again, it waits this many times as long before it comes back, so that a thing that
    /// changes now and then costs a few rebuilds in all, however long the scene runs.
    /// </summary>
    private const float WaitGrowth = 2;

    /// <summary>Every part that may be merged: in a batch, alone in its look, or waiting to come back.</summary>
    private readonly List<Part> parts = [];
    private readonly List<Batch> batches = [];
    private readonly HashSet<Look> stale = [];
    private readonly Queue<Mesh> meshesToReuse = new();
    private bool isBuilt;

    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(batches);

    /// <summary>
    /// Builds the batches once for a scene; then takes out every part that has moved or changed, and merges again each
    /// one that has since stood still long enough.
    /// </summary>
    /// <param name="now">The game time, in seconds.</param>
    public void Update(List<Renderer> renderers, float now)
    {
        if (!isBuilt)
        {
            isBuilt = true;
            Build(renderers);
        }

        for (var i = parts.Count - 1; i >= 0; i--)
            Watch(parts[i], i, now);

        if (stale.Count > 0)
            Rebuild();
    }

    /// <summary>Lets go of the scene's batches, so that the next scene builds its own.</summary>
    public void Forget()
    {
        foreach (var part in parts)
            part.Renderer.Batch = null;
        parts.Clear();
        batches.Clear();
        stale.Clear();
        isBuilt = false;
    }

    private void Build(List<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (Part.Of(renderer) is { } part)
            {
                parts.Add(part);
                stale.Add(part.Look);
            }
        }
    }

    private void Watch(Part part, int index, float now)
    {
        if (!part.Renderer.Exists())
        {
            parts.RemoveAt(index);
            TakeOut(part);
            return;
        }

        var isAsTaken = part.IsAsTaken;
        if (part.IsMerged)
        {
            if (isAsTaken)
                return;

            TakeOut(part);
            part.Leave(now);
        }
        else if (!isAsTaken)
            part.TakeAgain(now);
        else if (part.HasSettled(now))
            Return(part, now);
    }

    /// <summary>A part that has settled where it cannot be merged, such as under a rigid body, waits again.</summary>
    private void Return(Part part, float now)
    {
        if (!part.CanBeMerged)
        {
            part.TakeAgain(now);
            return;
        }

        part.IsMerged = true;
        stale.Add(part.Look);
    }

    /// <summary>Only a part that was drawn merged leaves its batch out of date.</summary>
    private void TakeOut(Part part)
    {
        if (part.Renderer.Batch is not null)
            stale.Add(part.Look);
        part.Renderer.Batch = null;
    }

    /// <summary>Each part that ends up alone in its look is drawn by itself.</summary>
    private void Rebuild()
    {
        foreach (var look in stale)
            Rebuild(look);
        stale.Clear();
    }

    private void Rebuild(Look look)
    {
        meshesToReuse.Clear();
        foreach (var batch in batches)
        {
            if (batch.Look == look)
                meshesToReuse.Enqueue(batch.Mesh);
        }

        batches.RemoveAll(batch => batch.Look == look);
        var members = parts.Where(part => part.IsMerged && part.Look == look).OrderBy(part => part.Cell);
        foreach (var run in Runs(members))
        {
            var batch = run.Count < FewestParts ? null : new Batch(MergedMesh(run), run[0].Renderer, look);
            foreach (var member in run)
                member.Renderer.Batch = batch;
            if (batch is not null)
                batches.Add(batch);
        }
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

        if (run.Count > 0)
            yield return run;
    }

    /// <summary>
    /// All the parts' triangles, in world space, written into a mesh that the look's batches had before, taken in
    /// turn, if one is left. Each part brings its own sections, so that the merged mesh is culled just as its parts
    /// were, and draws as one what is in view of it side by side.
    /// </summary>
    private Mesh MergedMesh(List<Part> run)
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

        var merged = meshesToReuse.TryDequeue(out var reused) ? reused : new Mesh("Static Batch");
        merged.Clear();
        (merged.Vertices, merged.Triangles) = (vertices, [.. triangles]);
        (merged.Normals, merged.Uvs, merged.Colors) = (normals, uvs, colors);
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
}
