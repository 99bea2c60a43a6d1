namespace Velmora.Content;

/// <summary>
/// Pins the water's patterns to the landscape while the water itself travels with the user. It tells the shaders where
/// the world's root is, and keeps its own object on whole texels of it, so that one capture matches the last.
/// </summary>
public sealed class PatternAnchor : Component
{
    private static readonly ShaderProperty WorldOriginId = new("_WorldOrigin");

    /// <summary>The root that origin shifts move.</summary>
    public Transform? world;

    /// <summary>In metres.</summary>
    public float texel = 0.125f;

    protected override void OnLateFrame()
    {
        if (!world.Exists() || Transform.Parent is not { } carrier)
            return;

        Graphics.Globals[WorldOriginId] = world.Position;
        var snapped = world.Position + Vector3.Round((carrier.Position - world.Position) / texel) * texel;
        Transform.Position = snapped with { Y = carrier.Position.Y };
    }
}
