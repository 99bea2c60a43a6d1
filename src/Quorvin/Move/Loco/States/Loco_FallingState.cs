namespace Quorvin;

/// <summary>The rig falls until it lands, and then walks on with the speed that it came in at.</summary>
public sealed class Loco_FallingState(Loco loco, Vector3 initialVelocity) : LocoState(loco)
{
    /// <summary>Ground this much further down than a frame's fall is landed on in that frame.</summary>
    private const float LandingReach = 0.05f;
    private const float RestingGap = 0.002f;

    private Vector3 velocity = initialVelocity;

    public override void OnEnter() => LogUtils.Log($"[Loco] Entered Falling State. Velocity: {velocity.ToText()}");

    public override void OnUpdate(float dt)
    {
        velocity.Y += settings.gravity * dt;
        if (IsBlocked(velocity.Horizontal * dt))
            velocity -= velocity.Horizontal;

        var (feet, step) = (Feet, velocity * dt);
        var below = move.ScanGround(feet);
        if (below.isHit && feet.Y - below.point.Y <= MathF.Abs(step.Y) + LandingReach)
            Land(below, feet);
        else if (move.ScanGround(feet + step) is { isGrounded: true } ahead)
            Land(ahead, feet);
        else
            tr.Position += step;
    }

    private void Land(GroundHit hit, Vector3 currentFeetPos)
    {
        tr.Position += hit.point - currentFeetPos + Vector3.Up * RestingGap;
        ChangeState(new Loco_GroundedState(loco, velocity));
    }
}
