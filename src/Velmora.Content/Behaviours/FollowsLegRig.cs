namespace Velmora.Content;

/// <summary>
/// Poses one side of a figure after a leg rig. The rig's legs are straight and never leave the ground, so this lifts
/// the foot that follows, bends a knee to suit, and swings the arm against the leg.
/// </summary>
internal sealed class FollowsLegRig : Component
{
    // In metres.
    public const float BoneLength = 0.405f;
    public const float AnkleHeight = 0.08f;
    private const float FootLift = 0.1f;

    /// <summary>A piston jumps at the edge of a step. The foot takes about this many seconds over it.</summary>
    private const float GroundSmoothTime = 0.05f;

    // In degrees.
    private const float ToeDrop = 22;
    private const float ElbowBend = 24;

    public required LocoLegs legs;
    public required Transform hip;
    public required Transform piston;

    /// <summary>Like the shin, it has its origin at its upper joint and runs along its z.</summary>
    public required Transform thigh;
    public required Transform shin;
    public required Transform shoe;
    public required Transform shoulder;
    public required Transform elbow;

    private float groundHeight;
    private float groundVelocity;

    protected override void OnStart() => groundHeight = piston.Position.Y;

    protected override void OnLateFrame()
    {
        // From 1 with this foot farthest behind to -1 with it farthest ahead.
        var stride = Scalar.SignedDegrees(hip.LocalEuler.X) / WalksInCircle.StrideAngle;
        var lift = piston.Parent == legs.FollowingFoot ? 1 - stride * stride : 0;

        groundHeight = Scalar.Smooth(groundHeight, piston.Position.Y, ref groundVelocity, GroundSmoothTime, Time.Delta);
        BendLegTo(piston.Position with { Y = groundHeight + AnkleHeight + lift * FootLift });
        shoe.LocalRotation = Quaternion.FromEuler(ToeDrop * lift * (1 + stride), 0, 0);

        shoulder.LocalRotation = Quaternion.FromEuler(-stride * WalksInCircle.StrideAngle, 0, 0);
        elbow.LocalRotation = Quaternion.FromEuler(-ElbowBend * (1 + stride / 2), 0, 0);
    }

    /// <summary>The knee points forward. An ankle out of reach is approached as far as the straight leg gets.</summary>
    private void BendLegTo(Vector3 target)
    {
        var direction = (target - hip.Position).Normalized;
        var half = MathF.Min(Vector3.Distance(target, hip.Position) / 2, BoneLength);
        var ahead = Vector3.Cross(direction, legs.Transform.Right).Normalized;
        var knee = hip.Position + direction * half + ahead * MathF.Sqrt(BoneLength * BoneLength - half * half);
        var ankle = hip.Position + direction * 2 * half;

        thigh.Pose = new Pose(hip.Position, Quaternion.LookingAlong(knee - hip.Position, ahead));
        shin.Pose = new Pose(knee, Quaternion.LookingAlong(ankle - knee, ahead));
        shoe.Position = ankle;
    }
}
