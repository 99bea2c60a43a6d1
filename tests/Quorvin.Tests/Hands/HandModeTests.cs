/*
 * Checks how a hand changes between kinematic and physics mode, and how it looks up its attachment
 * points. Mode requests do not take effect at once: they wait for physics steps, during which the
 * mode reads None, and a teleport lengthens the wait. The tests therefore issue requests and steps
 * in a set order and look at the mode, the body and the colliders together.
 */
namespace Quorvin.Tests;

public sealed class HandModeTests : IDisposable
{
    private readonly RigStage stage = new();

    public HandModeTests() => stage.Start();

    private Hand Hand => stage.Right.Hand;

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// K asks for kinematic following, P for physics, T teleports the hand 10 cm up, and each dot lets a frame, with
    /// its physics step, pass. A teleport keeps the mode that was asked for before it.
    /// </summary>
    [Theory]
    [InlineData("K", HandMode.Kinematic)]
    [InlineData("KP", HandMode.Physics)]
    [InlineData("K.P", HandMode.Physics)]
    [InlineData("PK", HandMode.Kinematic)]
    [InlineData("KT", HandMode.Kinematic)]
    [InlineData("KTP", HandMode.Physics)]
    [InlineData("T", HandMode.Physics)]
    [InlineData("TK", HandMode.Kinematic)]
    [InlineData("T.K", HandMode.Kinematic)]
    [InlineData("TP", HandMode.Physics)]
    [InlineData("T.P", HandMode.Physics)]
    [InlineData("TT", HandMode.Physics)]
    [InlineData("T.T", HandMode.Physics)]
    [InlineData("KK", HandMode.Kinematic)]
    [InlineData("K.T.P", HandMode.Physics)]
    [InlineData("KTK.T", HandMode.Kinematic)]
    public void The_latest_request_wins_and_the_body_matches_the_mode(string requests, HandMode expected)
    {
        // Requests without a dot between them pile up in the same frame. In KT the teleport
        // arrives before the kinematic switch has taken effect, and the hand must still end up
        // kinematic.
        foreach (var request in requests)
        {
            switch (request)
            {
                case 'K':
                    Hand.SwitchToKinematicMode();
                    break;
                case 'P':
                    Hand.SwitchToPhysicsMode();
                    break;
                case 'T':
                    Hand.TeleportTo(Hand.Transform.Position + Vector3.Up * 0.1f, Hand.Transform.Rotation);
                    break;
                default:
                    stage.Step();
                    break;
            }
        }

        // A physics teleport needs two steps, so three are enough to settle whatever request is
        // still pending.
        stage.Step(3);

        Assert.Equal(expected, Hand.CurrentHandMode);
        // The mode alone is not enough: the body must be kinematic in kinematic mode, and the hand
        // solid in physics mode only. A missing body fails here too, since null equals neither
        // true nor false.
        Assert.Equal(expected == HandMode.Kinematic, Hand.PhysicsHand?.IsKinematic);
        Assert.Equal(expected == HandMode.Physics, stage.Right.IsSolid);
    }

    [Fact]
    public void A_kinematic_switch_waits_for_a_physics_step_and_a_physics_teleport_for_two()
    {
        Hand.SwitchToKinematicMode();
        Assert.Equal(HandMode.None, Hand.CurrentHandMode);
        stage.Step();
        Assert.Equal(HandMode.Kinematic, Hand.CurrentHandMode);

        Hand.SwitchToPhysicsMode();
        Hand.TeleportTo(new Vector3(1, 1, 1), Quaternion.Identity);
        // The body is moved at once, before a step has run; just the mode and the solid colliders
        // lag behind.
        Near.Equal(new Vector3(1, 1, 1), Hand.PhysicsHand!.Position);
        stage.Step();
        Assert.Equal(HandMode.None, Hand.CurrentHandMode);
        Assert.False(stage.Right.IsSolid);
        stage.Step();
        Assert.Equal(HandMode.Physics, Hand.CurrentHandMode);
        Assert.True(stage.Right.IsSolid);
    }

    [Fact]
    public void An_attachment_point_without_a_transform_counts_as_missing()
    {
        // One entry has an id but no transform and the other is null. The lookup must survive
        // both, log the miss and fall back to the hand's own transform.
        Hand.attachmentPoints = [new() { id = AttachmentPoint.Grip }, null];

        Assert.Same(Hand.Transform, Hand.GetAttachmentPoint(AttachmentPoint.Grip));
        Assert.True(stage.Log.Has("GetAttachmentPoint() No attachement point found for 'Grip'"));

        var palm = stage.Create("Palm").Transform;
        // The lower-case entry comes first, so a lookup that ignored case would return the wrong
        // transform.
        Hand.attachmentPoints =
        [
            new() { id = "palm", pointTransform = stage.Create("palm").Transform },
            new() { id = AttachmentPoint.Palm, pointTransform = palm },
        ];
        Assert.Same(palm, Hand.GetAttachmentPoint(AttachmentPoint.Palm));
    }
}
