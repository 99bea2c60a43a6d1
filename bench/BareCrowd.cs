/*
 * Rebuilds the bodies of a running Crowd in a Jitter2 world of their own, so that a frame of the
 * engine can be compared with the solver's step alone. The constructor copies the bodies once and
 * keeps no reference to the crowd. Frame then steers the copied hands along Crowd.HandTarget and
 * advances the world by one step.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RigidBody = Quorvin.Host.RigidBody;
using SolverBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Bench;

/// <summary>A copy of a <see cref="Crowd"/>'s tray, boxes and hands in Jitter2 alone, set up as the host sets it up.</summary>
internal sealed class BareCrowd : IDisposable
{
    private const float UnitsPerMetre = 10;
    private const float Friction = 0.6f;

    /// <summary>Per second, of the way that a hand has left to go.</summary>
    private const float FollowRate = 25;

    private readonly World world = new()
    {
        Gravity = PhysicsWorld.Gravity * UnitsPerMetre,
        SolveMode = SolveMode.Deterministic,
        SolverIterations = (20, 4),
        CcdVelocityThreshold = 1,
        AllowDeactivation = false,
    };

    private readonly SolverBody[] hands;
    private int frame;

    public BareCrowd(Crowd crowd)
    {
        Copy(crowd.Tray).MotionType = MotionType.Static;
        // The mass is set after the shapes are added, because the inertia is worked out from them.
        foreach (var box in crowd.Boxes)
            Copy(box.Owner).SetMassInertia(box.Mass);

        hands = [.. crowd.Hands.Select(hand => hand.PhysicsHand).OfType<RigidBody>().Select(CopyHand)];
    }

    public void Frame()
    {
        frame++;
        for (var i = 0; i < hands.Length; i++)
        {
            // A hand 0.1 m short of its target is 1 unit away and gets 25 units a second, so it
            // slows as it closes in.
            hands[i].Velocity = (Crowd.HandTarget(i, frame) * UnitsPerMetre - (Vector3)hands[i].Position) * FollowRate;
            hands[i].AngularVelocity = JVector.Zero;
        }

        world.Step(Time.StepLength, multiThread: false);
    }

    public void Dispose() => world.Dispose();

    private static RigidBodyShape ShapeOf(SolidCollider collider, Transform body)
    {
        var scale = Vector3.Abs(collider.Transform.Scale) * UnitsPerMetre;
        // Jitter2's capsule stands along Y and its length leaves out the caps: height 0.5 and
        // radius 0.1 give 0.3. A height below two radii gives 0, which is a ball.
        var (shape, turn) = collider switch
        {
            BoxCollider box => ((RigidBodyShape)new BoxShape(box.Size * scale), Quaternion.Identity),
            SphereCollider ball => (new SphereShape(ball.Radius * scale.X), Quaternion.Identity),
            CapsuleCollider capsule => (
                new CapsuleShape(capsule.Radius * scale.X, MathF.Max(capsule.Height - 2 * capsule.Radius, 0) * scale.X),
                Quaternion.FromTo(Vector3.Up, Vector3.Zero.WithElement((int)capsule.Axis, 1))
            ),
            _ => throw new NotSupportedException($"{collider} has no counterpart."),
        };
        if (collider.Transform == body && collider is BoxCollider && collider.Center == Vector3.Zero)
            return shape;

        // The collider's pose as seen from the body, still in metres, so its position is scaled
        // below.
        var place =
            body.Pose.Inverted
            * new Pose(collider.Transform.PointToWorld(collider.Center), collider.Transform.Rotation * turn);
        return new TransformedShape(
            shape,
            place.Position * UnitsPerMetre,
            JMatrix.CreateFromQuaternion(place.Rotation)
        );
    }

    private SolverBody CopyHand(RigidBody hand)
    {
        var copy = Copy(hand.Owner);
        // Inertia grows with the square of length, so 1 in metres becomes 100 in solver units,
        // whatever shapes the hand has.
        copy.SetMassInertia(JSymmetricMatrix.Identity * (UnitsPerMetre * UnitsPerMetre), hand.Mass);
        (copy.AffectedByGravity, copy.EnableCcd) = (false, true);
        return copy;
    }

    private SolverBody Copy(SceneObject original)
    {
        var body = world.CreateRigidBody();
        (body.Position, body.Orientation) = (original.Transform.Position * UnitsPerMetre, original.Transform.Rotation);
        body.Friction = Friction;
        // Preserve leaves mass and inertia alone while shapes are added, so a caller that needs a
        // mass sets it afterwards.
        foreach (var collider in original.FindAllInChildren<SolidCollider>().Where(collider => !collider.IsTrigger))
            body.AddShape(ShapeOf(collider, original.Transform), MassInertiaUpdateMode.Preserve);
        return body;
    }
}
