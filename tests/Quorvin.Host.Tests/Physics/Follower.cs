/*
 * Steers a body by overwriting its velocities in every physics step in proportion to what is left
 * to the target, so whatever stops it does so only until the next step asks again. Contact
 * callbacks feed the counters that tests read.
 */
namespace Quorvin.Host.Tests;

/// <summary>Drives a body toward a pose by its velocities, and counts its contacts.</summary>
internal sealed class Follower(RigidBody body) : Component
{
    public RigidBody Body => body;
    public Pose Target { get; set; }
    public int Begins { get; private set; }
    public int Ends { get; private set; }
    public Collision Last { get; private set; }

    /// <summary>Where the last physics step found the transform.</summary>
    public Vector3 SeenInStep { get; private set; }

    public void MoveTo(Vector3 position) => Target = Target with { Position = position };

    public FixedJoint Hold(RigidBody held)
    {
        held.Interpolation = BodyInterpolation.Interpolate;
        return Owner.Add(new FixedJoint { ConnectedBody = held });
    }

    protected override void OnPhysicsStep()
    {
        SeenInStep = Transform.Position;
        // 0.1 m short of the target gives 2.5 m/s, so the approach slows as it closes in.
        body.Velocity = (Target.Position - Transform.Position) * 25;
        body.AngularVelocity = (Target.Rotation * Transform.Rotation.Inverted).RotationVector * 20;
    }

    protected override void OnContactBegin(Collision collision)
    {
        Begins++;
        Last = collision;
    }

    protected override void OnContactEnd(Collision collision) => Ends++;
}
