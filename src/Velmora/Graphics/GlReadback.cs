/*
 * Copies pixels out of native memory into managed colours. Window and Texture each fetch a block
 * that the library allocated and pass Take a function that reads one pixel by index; Take converts
 * them all and frees the block.
 */
using Raylib_cs;
using Color = Quorvin.Host.Color;

namespace Velmora;

/// <summary>Fetches pixels from the device, bottom row first.</summary>
internal static unsafe class GlReadback
{
    public static Color[] Window(int width, int height)
    {
        // The library hands these over top row first.
        var pixels = (Pixel*)Rlgl.ReadScreenPixels(width, height);
        // In a 4 by 3 window, i = 1 is the bottom row's second pixel, read from (3 - 1 - 0) * 4 +
        // 1 = 9.
        return Take(pixels, width * height, i => pixels[(height - 1 - i / width) * width + i % width].ToColor());
    }

    public static Color[] Texture(uint id, int width, int height, PixelFormat format)
    {
        var data = Rlgl.ReadTexturePixels(id, width, height, format);
        return format switch
        {
            PixelFormat.UncompressedR32G32B32A32 => Take(data, width * height, i => ((Color*)data)[i]),
            PixelFormat.UncompressedR16G16B16A16 => Take(data, width * height, i => Widen((Half*)data + 4 * i)),
            _ => Take(data, width * height, i => ((Pixel*)data)[i].ToColor()),
        };
    }

    private static Color Widen(Half* pixel) => new((float)pixel[0], (float)pixel[1], (float)pixel[2], (float)pixel[3]);

    private static Color[] Take(void* data, int count, Func<int, Color> colorAt)
    {
        // The spread runs colorAt for every pixel now, before the memory it reads is freed.
        Color[] colors = [.. Enumerable.Range(0, count).Select(colorAt)];
        Raylib.MemFree(data);
        return colors;
    }
}
