namespace Velmora.Tests;

/// <summary>A picture of the screen, reduced to the mean colours of coarse cells so that it can be compared.</summary>
public sealed class Screenshot
{
    private const int CellSize = 20;
    private const int SampleSpacing = 4;

    private readonly Vector3[,] cells;

    public Screenshot(int width, int height, Func<int, int, Color> pixelAt)
    {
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

    /// <summary>The share of the picture, from 0 to 1, whose colour passes a test.</summary>
    public float Share(Func<Color, bool> test) =>
        Cells.Average(cell => test(new Color(cell.X, cell.Y, cell.Z)) ? 1f : 0f);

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

    /// <summary>The share of the picture, from 0 to 1, that looks clearly different in another.</summary>
    public float DifferenceFrom(Screenshot other) =>
        Cells.Zip(other.Cells).Average(pair => Vector3.Distance(pair.First, pair.Second) > 0.08f ? 1f : 0f);
}
