namespace Quorvin.Host;

/// <summary>The moments at which the engine calls a component.</summary>
internal enum Moment
{
    Create,
    Enable,
    Start,
    PhysicsStep,
    Frame,
    LateFrame,
    Disable,
    Destroy,
    SettingChanged,
    Reset,
}
