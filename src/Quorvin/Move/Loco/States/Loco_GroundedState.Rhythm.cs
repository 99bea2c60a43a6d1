namespace Quorvin;

// Swings that keep a rhythm earn a spell of coasting, which carries the rig smoothly from one to the next.
// Times are in seconds.
public sealed partial class Loco_GroundedState
{
    /// <summary>Two hands that finish closer together than this have made one beat.</summary>
    private const float ShortestBeat = 0.1f;

    /// <summary>Speeding up keeps the rhythm, as long as the beats stay longer than this.</summary>
    private const float ShortestQuickenedBeat = 0.2f;
    private const float LongestBeat = 1.5f;
    private const int BeatsAveraged = 3;
    private const float RhythmicCoast = 0.3f;
    private const float FirstSwingCoast = 0.1f;

    /// <summary>How far a beat may differ from the average and still keep the rhythm.</summary>
    public float rhythmTolerance = 0.2f;

    /// <summary>The swings counted since the rhythm was last reset.</summary>
    public int rythmSwingCount;

    private float rythmSwingTime = -1;
    private float rythmAverageInterval = -1;
    private bool isRhythmic;

    private float CoastSeconds =>
        isRhythmic ? RhythmicCoast
        : rythmSwingCount == 1 ? FirstSwingCoast
        : 0;

    /// <summary>Counts a swing that has just been completed.</summary>
    public void RythmSwingProcess()
    {
        var interval = Time.Now - rythmSwingTime;
        if (rythmSwingTime > 0 && interval < ShortestBeat)
            return;

        rythmSwingTime = Time.Now;
        switch (++rythmSwingCount)
        {
            case 1:
                LogUtils.Log("Swing 1: Timer Started.");
                break;
            case 2:
                rythmAverageInterval = interval;
                LogUtils.Log($"Swing 2: Baseline established at {interval}s");
                break;
            default:
                var deviation = interval - rythmAverageInterval;
                var isQuickening = deviation < 0 && interval > ShortestQuickenedBeat;
                isRhythmic = MathF.Abs(deviation) <= rhythmTolerance || isQuickening;
                rythmAverageInterval += deviation / BeatsAveraged;
                break;
        }
    }

    public void CheckLostRythm()
    {
        if (rythmSwingCount == 0 || Time.Now - rythmSwingTime <= LongestBeat)
            return;

        LogUtils.Log("Rythm is LOST... no new swings detected for a while");
        ResetRhythm();
    }

    public void ResetRhythm()
    {
        LogUtils.Log(isRhythmic ? "Rhythm Reset - Coasting Stopped." : "Rhythm Reset.");
        (rythmSwingCount, rythmSwingTime, rythmAverageInterval, isRhythmic) = (0, -1, 0, false);
    }
}
