namespace Quorvin.Host;

/// <summary>One mesh, drawn once.</summary>
public readonly record struct DrawCall(Mesh Mesh, Material Material, Matrix4x4 MeshToWorld)
{
    /// <summary>Usually the material's own.</summary>
    public RenderState State { get; init; } = Material.State;

    /// <summary>Values that override the material's.</summary>
    public PropertyBlock? Overrides { get; init; }

    /// <summary>For a skinned mesh, how each bone has moved it, in the mesh's space.</summary>
    public Matrix4x4[]? Skin { get; init; }

    public bool ReceivesShadows { get; init; }

    /// <summary>The stretch of the mesh's triangle indices to draw.</summary>
    public Range Indices { get; init; } = Range.All;

    /// <summary>What a shader input holds in this draw.</summary>
    public PropertyValue ValueOf(ShaderProperty property, PropertyBlock globals) =>
        (Overrides is not null && Overrides.TryGet(property, out var value)) || Material.TryGet(property, out value)
            ? value
            : globals[property];
}
