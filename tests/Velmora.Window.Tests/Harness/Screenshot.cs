namespace Velmora.Tests;

/// <summary>A picture of the screen, reduced to the mean colours of coarse cells so that it can be compared.</summary>
public sealed class Screenshot
{
    private const int CellSize = 20;
    private const int SampleSpacing = 4;

    private readonly Vector3[,] cells;
    private readonly int width;
    private readonly int height;
    private readonly Func<int, int, Color> pixelAt;

    public Screenshot(int width, int height, Func<int, int, Color> pixelAt)
    {
        (this.width, this.height, this.pixelAt) = (width, height, pixelAt);
        const int samplesPerCell = CellSize / SampleSpacing * (CellSize / SampleSpacing);
        cells = new Vector3[width / CellSize, height / CellSize];
        for (var y = 0; y < height; y += SampleSpacing)
        for (var x = 0; x < width; x += SampleSpacing)
            cells[x / CellSize, y / CellSize] += pixelAt(x, y).ToVector().AsVector3() / samplesPerCell;
    }

    /// <summary>From 0 for black to 1 for white.</summary>
    public float Brightness => Cells.Average(cell => Vector3.Sum(cell) / 3);

    /// <summary>How many clearly different colours there are. A blank or broken picture has only a few.</summary>
    public int Variety => Cells.Select(cell => Vector3.Round(cell * 16)).Distinct().Count();

    private IEnumerable<Vector3> Cells => cells.Cast<Vector3>();

    /// <summary>
    /// The mean colour of a few pixels about the place where a camera shows a world point, in a window that fills the
    /// screen or, if a size is given, lies in its top left corner.
    /// </summary>
    public Color At(Vector3 point, Camera camera, (int Width, int Height)? window = null)
    {
        const int reach = 2;
        var (across, down) = window ?? (width, height);
        var place = ViewPoint.Of(point, camera, (float)across / down);
        var (x, y) = ((int)(place.X * across), (int)((1 - place.Y) * down));
        var sum = Vector3.Zero;
        for (var dy = -reach; dy <= reach; dy++)
        for (var dx = -reach; dx <= reach; dx++)
            sum += pixelAt(Math.Clamp(x + dx, 0, width - 1), Math.Clamp(y + dy, 0, height - 1)).ToVector().AsVector3();

        var mean = sum / ((2 * reach + 1) * (2 * reach + 1));
        return new Color(mean.X, mean.Y, mean.Z);
    }

    /// <summary>The share of the picture, from 0 to 1, whose colour passes a test.</summary>
    public float Share(Func<Color, bool> test) =>
        Cells.Average(cell => test(new Color(cell.X, cell.Y, cell.Z)) ? 1f : 0f);

    /// <summary>The same in an upright band of the picture, whose edges run from 0 on the left to 1 on the right.</summary>
    public float Share(Func<Color, bool> test, float left, float right)
    {
        var columns = cells.GetLength(0);
        var (from, to) = ((int)(left * columns), (int)(right * columns));
        var band = Enumerable
            .Range(from, to - from)
            .SelectMany(x => Enumerable.Range(0, cells.GetLength(1)).Select(y => cells[x, y]));
        return band.Average(cell => test(new Color(cell.X, cell.Y, cell.Z)) ? 1f : 0f);
    }

    /// <summary>The share of pixels, from 0 to 1, whose colour passes a test; for what is too small for cells.</summary>
    public float PixelShare(Func<Color, bool> test)
    {
        var (passed, sampled) = (0, 0);
        for (var y = 0; y < height; y += SampleSpacing)
        for (var x = 0; x < width; x += SampleSpacing, sampled++)
            passed += test(pixelAt(x, y)) ? 1 : 0;
        return (float)passed / sampled;
    }

    /// <summary>The share of the picture, from 0 to 1, whose colour has changed since another in a way that passes a test.</summary>
    public float ShareChanged(Screenshot before, Func<Color, Color, bool> test) =>
        Cells
            .Zip(before.Cells)
            .Average(pair =>
                test(
                    new Color(pair.Second.X, pair.Second.Y, pair.Second.Z),
                    new Color(pair.First.X, pair.First.Y, pair.First.Z)
                )
                    ? 1f
                    : 0f
            );

    /// <summary>The share of the picture, from 0 to 1, whose cells differ in another by more than a threshold.</summary>
    public float DifferenceFrom(Screenshot other, float threshold = 0.08f) =>
        Cells.Zip(other.Cells).Average(pair => Vector3.Distance(pair.First, pair.Second) > threshold ? 1f : 0f);
}
