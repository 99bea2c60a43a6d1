namespace Quorvin;

/// <summary>How arm swings turn into heading and speed.</summary>
public sealed class LocoProfileSO
{
    /// <summary>
    /// Arms swing a little across the body. Time: how many degrees a swing points inward of the heading. Value: the
    /// share of that angle that is taken back.
    /// </summary>
    public Curve inwardBiasCorrectionCurve = new();

    /// <summary>How far the tip of the unit heading moves towards a swing's direction in a second.</summary>
    public float directionChangeRate = 2;

    /// <summary>
    /// Time: 0 for a swing along the heading, 1 for one against it. Value: the share of
    /// <see cref="turnBrakingRate"/> that applies.
    /// </summary>
    public Curve turnBreakCurve = new();

    /// <summary>In m/s².</summary>
    public float turnBrakingRate = 10;

    /// <summary>Time: the swing's energy, which is the hand's mean speed. Value: the speed to reach. Both in m/s.</summary>
    public Curve engineCurve = new();

    /// <summary>In m/s², while slower than the swing asks for.</summary>
    public float accelerationRate = 6;

    /// <summary>In m/s², while faster than the swing asks for.</summary>
    public float activeDecayRate = 2;
}
