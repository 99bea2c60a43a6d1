namespace Quorvin;

/// <summary>Leads from a hand's or a controller's scene object back to the hand.</summary>
public sealed class HandReference : Component
{
    /// <summary>The one true Hand logic script.</summary>
    public Hand? hand;
}
