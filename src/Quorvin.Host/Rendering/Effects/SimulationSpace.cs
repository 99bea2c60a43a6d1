namespace Quorvin.Host;

/// <summary>What particles move with once they have been emitted.</summary>
public enum SimulationSpace
{
    /// <summary>They follow their system's scene object.</summary>
    Local,

    /// <summary>They stay behind when it moves.</summary>
    World,
}
