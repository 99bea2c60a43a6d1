namespace Velmora.Tests;

/// <summary>Pixels read back from the device, bottom row first.</summary>
public sealed record Picture(int Width, Color[] Pixels)
{
    public int Height => Pixels.Length / Width;

    public Color this[int x, int y] => Pixels[x + y * Width];

    /// <summary>The pixel at texture coordinates from 0 to 1.</summary>
    public Color At(float u, float v) => this[(int)(u * Width), (int)(v * Height)];

    /// <summary>The pixel at which a camera shows a world point.</summary>
    public Color At(Vector3 point, Camera camera)
    {
        var place = ViewPoint.Of(point, camera, (float)Width / Height);
        return At(place.X, place.Y);
    }
}
