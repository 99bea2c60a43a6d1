namespace Quorvin.Host;

/// <summary>What a camera shows where nothing was drawn.</summary>
public enum CameraClear
{
    Sky,
    SolidColor,
}
