namespace Velmora.Bench;

/// <summary>A measurement beside its baseline from the same run. It may be <paramref name="Limit"/> times that.</summary>
internal sealed record Figure(string Name, double Measured, double Baseline, string Unit, double Limit)
{
    /// <summary>Whether the limit is an amount in the unit, and the baseline only a note beside it.</summary>
    public bool IsLimitAbsolute { get; init; }

    /// <summary>Whether the goal is met in the other way that the name gives, whatever the measurement.</summary>
    public bool IsMetOtherwise { get; init; }

    public bool Holds => IsMetOtherwise || Measured <= (IsLimitAbsolute ? Limit : Baseline * Limit);

    public static string Table(IReadOnlyList<Figure> figures)
    {
        var width = figures.Max(figure => figure.Name.Length);
        var heading = $"{"".PadRight(width)} {"measured", 13} {"baseline", 13} {"ratio", 7} {"limit", 7}";
        return string.Join('\n', ["", heading, .. figures.Select(figure => figure.Row(width))]);
    }

    private string Row(int width)
    {
        var (ratio, limit) =
            IsLimitAbsolute ? ($"{Measured / Baseline:F2}x", Amount(Limit))
            : Baseline > 0 ? ($"{Measured / Baseline:F2}x", $"{Limit:F2}x")
            : ("", $"0 {Unit}");
        return $"{Name.PadRight(width)} {Amount(Measured), 13} {Amount(Baseline), 13} {ratio, 7} {limit, 7}  {(Holds ? "ok" : "MISSED")}";
    }

    private string Amount(double value) => $"{value:0.###} {Unit}".TrimEnd();
}
