/*
 * Fills a model with the "Controls" sign through Signs.Keys, its rows being a shared list of
 * pairs, key first and effect second.
 */
namespace Velmora.Content;

/// <summary>The sign that explains the mouse and the keyboard.</summary>
public static class KeysSign
{
    private static readonly (string, string)[] Hands =
    [
        ("Mouse", "look around"),
        ("Left button", "hold to grab"),
        ("Shift + mouse", "reach"),
        ("Alt + mouse", "raise, lower"),
        ("Ctrl + mouse", "turn the hand"),
        ("Space", "switch hands"),
        ("Right button", "aim, teleport"),
    ];

    /// <summary>
    /// With canWalk the sign has nine rows, otherwise eight; the Esc row closes both lists.
    /// </summary>
    public static void Build(Model model, bool canWalk, float textSize = 0.075f) =>
        Signs.Keys(
            model,
            "Controls",
            canWalk
                ? [.. Hands, ("W A S D", "walk"), ("Esc", "free the cursor")]
                : [.. Hands, ("Esc", "free the cursor")],
            textSize
        );
}
