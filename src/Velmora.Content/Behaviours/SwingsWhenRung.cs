namespace Velmora.Content;

/// <summary>Swings its scene object about its local z when rung, a little less with each swing.</summary>
public sealed class SwingsWhenRung : Component
{
    /// <summary>In degrees.</summary>
    private const float Swing = 25;

    /// <summary>Radians a second.</summary>
    private const float Frequency = 9;
    private const float Damping = 1.5f;

    private float rungAt = float.NegativeInfinity;

    public void Ring() => rungAt = Time.Now;

    protected override void OnFrame()
    {
        var seconds = Time.Now - rungAt;
        var angle = float.IsFinite(seconds)
            ? Swing * MathF.Exp(-Damping * seconds) * MathF.Sin(Frequency * seconds)
            : 0;
        Transform.LocalRotation = Quaternion.FromEuler(0, 0, angle);
    }
}
