namespace Quorvin;

/// <summary>Starts the showcase, normally with <see cref="TestPhysicsControls"/>, and switches on walking.</summary>
public sealed class HandPhysicsTest : SceneStart
{
    protected override string MissingControlsError => "Disabling HandPhysicsTest: 'physicsControls' is missing.";

    protected override void Begin(VRManager vr)
    {
        base.Begin(vr);
        vr.ActivateMoves();
    }
}
