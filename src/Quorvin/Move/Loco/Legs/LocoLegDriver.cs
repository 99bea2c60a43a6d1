namespace Quorvin;

/// <summary>Which foot of a <see cref="LocoLegs"/> rig stands planted and carries the hips.</summary>
public enum LocoLegDriver
{
    None,
    LeftFootDriving,
    RightFootDriving,
}
