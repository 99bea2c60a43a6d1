namespace Velmora.Content;

/// <summary>A hand on a plinth that dissolves into view as the scene opens.</summary>
internal static class DissolveExhibit
{
    private const float PlinthHeight = 1.05f;

    public static void Build(Model site)
    {
        Furniture.Plinth(site, PlinthHeight);

        // Raised on its wrist, palm toward the visitor, as if waving.
        var hand = site.Child("Revealed Hand", new(0.02f, PlinthHeight + 0.01f, 0.04f), new(-90, 0, 0));
        HandModel.Build(hand, isMirrored: true);
        hand.Add(new HandDissolveController { startDelay = 1.5f, dissolveDuration = 3 });

        Signs.Plaque(site.At(new Vector3(0, PlinthHeight - 0.2f, -0.185f)), "Dissolve");
    }
}
