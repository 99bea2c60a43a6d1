namespace Velmora.Content;

/// <summary>Returns a prop to where it started once it has fallen out of the world.</summary>
public sealed class ReturnWhenLost : Component
{
    /// <summary>World height, in metres, below which the prop counts as lost.</summary>
    public float floor = -6;

    private Pose home;

    protected override void OnStart() => home = Transform.Pose;

    protected override void OnPhysicsStep()
    {
        if (Transform.Position.Y < floor)
            Find<RigidBody>()?.PlaceAtRest(home);
    }
}
