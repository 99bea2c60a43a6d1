namespace Quorvin.Host;

/// <summary>When a body looks ahead for what it is about to hit.</summary>
public enum CollisionDetection
{
    /// <summary>Only while it moves fast or is joined to another body.</summary>
    Discrete,

    /// <summary>In every step. For bodies whose velocity is set from outside.</summary>
    Continuous,
}
