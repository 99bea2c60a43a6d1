namespace Velmora.Content;

/// <summary>What a piece of a <see cref="Model"/> looks like. Pieces of one material share a draw call.</summary>
public readonly record struct Paint(Material Material, Color Color)
{
    public Paint Shaded(float brightness) => this with { Color = Color.Shaded(brightness) };
}
