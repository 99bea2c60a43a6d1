namespace Quorvin;

/// <summary>Starts the showcase, normally with <see cref="TestPhysicsControls"/>.</summary>
public sealed class HandPhysicsTest : SceneStart
{
    protected override string MissingControlsError => "Disabling HandPhysicsTest: 'physicsControls' is missing.";
}
