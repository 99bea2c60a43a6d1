/*
 * Measures the groups named as arguments, or all of them when there are none, prints one table and
 * exits with 0 if each figure holds, 1 if one misses and 2 for an unknown name.
 */
using Velmora.Bench;

(string Name, Func<IEnumerable<Figure>> Measure)[] groups =
[
    ("crowd", CrowdBenchmark.Figures),
    ("idle", IdleBenchmark.Figures),
    ("allocation", Allocation.Figures),
    ("loads", SceneLoads.Figures),
    ("drawing", Drawing.Figures),
    ("walk", () => IslandWalk.Figures(IslandWalk.ShortShift)),
    ("walk-shipped", () => IslandWalk.Figures(shiftDistance: null)),
];

var names = groups.Select(group => group.Name).ToList();
if (args.Except(names).FirstOrDefault() is { } unknown)
{
    Console.Error.WriteLine($"There are no figures called \"{unknown}\". Choose from: {string.Join(", ", names)}.");
    return 2;
}

// Groups run in the order listed above, not in that of the arguments.
var figures = groups
    .Where(group => args.Length == 0 || args.Contains(group.Name))
    .SelectMany(group => group.Measure())
    .ToList();
Console.WriteLine(Figure.Table(figures));
return figures.All(figure => figure.Holds) ? 0 : 1;
