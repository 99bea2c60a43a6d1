namespace Quorvin.Host;

/// <summary>A texture written pixel by pixel. It stays readable, and changes show the next time it is drawn.</summary>
public sealed class PixelTexture : Texture
{
    private readonly Pixel[] pixels;

    public PixelTexture(int width, int height, bool mipmaps = false)
        : base(width, height)
    {
        pixels = new Pixel[Width * Height];
        HasMipmaps = mipmaps;
    }

    public static PixelTexture White { get; } = Generate(1, 1, (_, _) => Color.White);

    public static PixelTexture Black { get; } = Generate(1, 1, (_, _) => Color.Black);

    public bool HasMipmaps { get; }

    /// <summary>Pixel (x, y) is entry x + y × width.</summary>
    public ReadOnlySpan<Pixel> Pixels => pixels;

    /// <summary>A repeating, mipmapped texture coloured by a function of (u, v), taken at each pixel's centre.</summary>
    public static PixelTexture Generate(int width, int height, Func<float, float, Color> colorAt)
    {
        var texture = new PixelTexture(width, height, mipmaps: true) { Wrap = TextureWrap.Repeat };
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(x, y, colorAt((x + 0.5f) / width, (y + 0.5f) / height));
        return texture;
    }

    public Color GetPixel(int x, int y) => pixels[x + y * Width].ToColor();

    /// <summary>A pixel outside the texture is ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (x >= 0 && x < Width && y >= 0 && y < Height)
            EditPixels()[x + y * Width] = Pixel.From(color);
    }

    public void Fill(Color color) => EditPixels().Fill(Pixel.From(color));

    /// <summary>Opens all the pixels for writing at once.</summary>
    public Span<Pixel> EditPixels()
    {
        Version++;
        return pixels;
    }
}
