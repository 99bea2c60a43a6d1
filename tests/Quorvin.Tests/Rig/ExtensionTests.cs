/*
 * Checks the helper extensions: capturing and restoring the settings of a body, mapping a value
 * from one range to another, and finding the hand or controller behind a collider. The capture
 * tests rely on a record that is kept outside the body, made by the first capture and used up by a
 * restore. One test lets the garbage collector show that this record does not hold on to a
 * destroyed body.
 */
using System.Runtime.CompilerServices;

namespace Quorvin.Tests;

public sealed class ExtensionTests
{
    [Fact]
    public void The_first_capture_of_a_body_is_what_a_restore_puts_back_once()
    {
        using var stage = new Stage();
        var body = stage.Create("Box").Add(new RigidBody { Mass = 2, LinearDamping = 0.1f });

        body.CaptureState();
        (body.Mass, body.UseGravity) = (5, false);
        // A record exists already, so this second capture is ignored. The restore below gives back
        // mass 2 and not 5.
        body.CaptureState();
        body.Constraints = BodyConstraints.RotationY;
        body.Velocity = Vector3.UnitX;
        body.RestoreState();
        Assert.Equal(
            (2f, 0.1f, true, BodyConstraints.None),
            (body.Mass, body.LinearDamping, body.UseGravity, body.Constraints)
        );
        // Velocity is no part of the record: it was set after the capture and survives the
        // restore.
        Assert.Equal(Vector3.UnitX, body.Velocity);

        body.Mass = 7;
        // The first restore used up the record, so this one changes nothing and the mass stays 7.
        // A new capture below can then record that 7.
        body.RestoreState();
        Assert.Equal(7, body.Mass);

        body.CaptureState();
        body.Mass = 1;
        body.RestoreState();
        Assert.Equal(7, body.Mass);
    }

    [Fact]
    public void A_body_that_is_destroyed_after_its_capture_is_not_kept_alive_by_the_record()
    {
        using var stage = new Stage();
        var captured = CaptureAndDestroy(stage);
        stage.Step();

        // The second collection reclaims objects that the first one left waiting for their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(captured.TryGetTarget(out _));
    }

    [Fact]
    public void A_snapshot_without_a_body_holds_what_a_new_body_has()
    {
        var snapshot = new QvnExtensions.RigidbodySnapshot(null);
        // Without a body there is nothing to write to, so the call must simply return.
        snapshot.Restore();

        Assert.False(snapshot.IsValid);
        Assert.Equal(
            (1f, 0f, 0.05f, true, false, BodyInterpolation.None, CollisionDetection.Discrete, BodyConstraints.None),
            (
                snapshot.mass,
                snapshot.linearDamping,
                snapshot.angularDamping,
                snapshot.useGravity,
                snapshot.isKinematic,
                snapshot.interpolation,
                snapshot.collisionDetectionMode,
                snapshot.constraints
            )
        );
    }

    /// <summary>
    /// The cases cover an empty range (2 to 2 gives 0), a plain one (3 from 2 to 4 gives 0.5), a
    /// reversed one (0.25 from 1 to 0 gives -0.75 / -1 = 0.75) and values beyond either end, which
    /// are held to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2, 0)]
    [InlineData(3, 2, 4, 0.5f)]
    [InlineData(0.25f, 1, 0, 0.75f)]
    [InlineData(9, 2, 4, 1)]
    [InlineData(-9, 2, 4, 0)]
    public void Remap01_says_where_a_value_lies_between_two_others(float value, float from, float to, float result)
    {
        Assert.Equal(result, value.Remap01(from, to));
        // The same share laid over 10 to 20, so 0.5 becomes 15.
        Assert.Equal(10 + (10 * result), value.Remap(from, to, 10, 20), tolerance: 1e-5f);
    }

    [Fact]
    public void A_collider_leads_to_the_hand_and_the_controller_that_own_it()
    {
        using var stage = new RigStage();
        stage.Step();
        var hand = stage.Right.Hand;

        Assert.Same(hand, hand.handColliders[0].FindHand());
        Assert.Same(
            stage.Right.Controller,
            new Collision(hand.handColliders[0], default, default).FindHandController()
        );
        Assert.Null(stage.Block(Vector3.Zero, Vector3.One).Find<Collider>().FindHand());
        // A null collider is accepted as the receiver and gives null, which an extension method
        // can do because it is a static call.
        Assert.Null(((Collider?)null).FindHandController());
    }

    /// <summary>Out of line, so that no local of the test keeps the body alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<RigidBody> CaptureAndDestroy(Stage stage)
    {
        var body = stage.Create("Doomed").Add<RigidBody>();
        body.CaptureState();
        body.Owner.DestroyNow();
        // Restoring a body that has been destroyed must not throw.
        body.RestoreState();
        return new WeakReference<RigidBody>(body);
    }
}
