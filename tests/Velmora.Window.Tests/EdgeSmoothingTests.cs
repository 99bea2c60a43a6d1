/*
 * Checks how edge smoothing is chosen and what it does to a picture. The first test gives renderer
 * names to GlRenderer.SmoothingFor, and the second draws a tilted white card on black with each
 * kind of smoothing and counts the grey pixels.
 */
using Velmora.Content;

namespace Velmora.Tests;

public sealed class EdgeSmoothingTests
{
    /// <summary>
    /// The AMD name contains LLVM although it is a graphics card, so a match on that word alone
    /// would choose wrongly.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", EdgeSmoothing.Filtered)]
    [InlineData("softpipe", EdgeSmoothing.Filtered)]
    [InlineData("Apple Software Renderer", EdgeSmoothing.Filtered)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.54)", EdgeSmoothing.Multisampled)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", EdgeSmoothing.Multisampled)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", EdgeSmoothing.Multisampled)]
    [InlineData("", EdgeSmoothing.Multisampled)]
    public void A_rasteriser_in_software_filters_edges_and_a_graphics_card_multisamples(
        string renderer,
        EdgeSmoothing expected
    ) => Assert.Equal(expected, GlRenderer.SmoothingFor(renderer));

    [Theory]
    [InlineData(EdgeSmoothing.Filtered)]
    [InlineData(EdgeSmoothing.Multisampled)]
    public void Slanted_edges_are_smoothed_and_flat_colour_is_left_alone(EdgeSmoothing smoothing)
    {
        using var stage = new DrawingStage(smoothing);
        stage.Create("Camera").Add(new Camera { Clear = CameraClear.SolidColor, Background = Color.Black });
        var card = stage.Create("Card", new Vector3(0, 0, 3));
        // Tilted so that the edges cut across rows and columns; upright edges could fall between
        // pixels and give no grey.
        card.Transform.LocalEuler = new(0, 0, 12);
        var writer = new MeshWriter("Square");
        writer.AddQuad(new Vector3(-0.5f, -0.5f, 0), Vector3.Right, Vector3.Up, Vector2.Zero, Vector2.One, Color.White);
        card.Add(new MeshFilter { Mesh = writer.Finish() });
        card.Add(new MeshRenderer { Material = new Material(Shaders.Unlit) { Color = Color.White } });

        var picture = stage.Draw();

        // Each of the card's four edges crosses some 50 rows or columns, and a stepped edge would give no grey.
        var greys = picture.Pixels.Count(pixel => pixel.G is > 0.1f and < 0.9f);
        Assert.Empty(stage.Log.Errors);
        // Four edges of about 50 crossings make some 200 steps. Too few greys means edges left
        // stepped, too many means a blur.
        Assert.InRange(greys, 120, 600);
        // Compared exactly, without tolerance, since smoothing must not touch pixels away from an
        // edge.
        Assert.Equal(Color.White, picture.At(0.5f, 0.5f));
        Assert.Equal(Color.Black, picture[2, 2]);
    }
}
