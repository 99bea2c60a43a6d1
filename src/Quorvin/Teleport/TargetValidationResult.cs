namespace Quorvin;

/// <summary>The verdict on a point that the teleport arc has hit.</summary>
public struct TargetValidationResult(bool isValid, Color color, Vector3 position, TeleportTarget? targetComponent)
{
    public bool isValid = isValid;

    /// <summary>For the arc and the marker.</summary>
    public Color color = color;

    public Vector3 position = position;

    /// <summary>Who gave the verdict; none when the project-wide rule did.</summary>
    public TeleportTarget? targetComponent = targetComponent;

    public TargetValidationResult(bool isValid, Color color, Vector3 position)
        : this(isValid, color, position, null) { }
}
