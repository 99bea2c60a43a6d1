namespace Quorvin;

/// <summary>How a <see cref="Hand"/> is moved.</summary>
public enum HandMode
{
    /// <summary>Not at all: a mode switch or a teleport is under way.</summary>
    None,

    /// <summary>It copies the pose of a target, through anything in its way.</summary>
    Kinematic,

    /// <summary>Its rigid body is driven towards the controller, and the world can stop it.</summary>
    Physics,
}
