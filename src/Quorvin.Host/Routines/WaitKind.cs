namespace Quorvin.Host;

/// <summary>The point of the frame at which a waiting routine goes on.</summary>
internal enum WaitKind
{
    Frame,
    PhysicsStep,
    EndOfFrame,
}
