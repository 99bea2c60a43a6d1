namespace Quorvin;

/// <summary>What counts as forward when walking with the stick.</summary>
public enum MoveDirectionSource
{
    /// <summary>Where the head looks.</summary>
    Look,

    /// <summary>Where the controller that carries the walking stick points.</summary>
    ControllerAim,
}
