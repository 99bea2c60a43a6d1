/*
 * Checks that nested colour tags yield runs in the innermost colour, while empty brackets and an
 * unknown colour name stay as text.
 */
namespace Quorvin.Host.Tests;

public sealed class ColorTagsTests
{
    [Fact]
    public void Runs_take_the_innermost_colour_and_other_brackets_stay()
    {
        var runs = new List<(string, Color?)>();
        foreach (var run in new ColorTags("<color=red>a<color=#0000ff>b</color>c</color><><color=x>"))
            runs.Add((run.Text.ToString(), run.Color));

        Assert.Equal([("a", Color.Red), ("b", Color.Blue), ("c", Color.Red), ("<><color=x>", null)], runs);
    }
}
