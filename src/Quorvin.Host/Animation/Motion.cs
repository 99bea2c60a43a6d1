namespace Quorvin.Host;

/// <summary>Poses an object as it looks <paramref name="seconds"/> into an animation, which has no end of its own.</summary>
public delegate void Motion(Transform target, float seconds);
