namespace Quorvin.Host;

/// <summary>Plays one <see cref="Motion"/> at a time on its scene object, each started by a named trigger.</summary>
public sealed class Animator : Component
{
    private Motion? playing;
    private float elapsed;

    /// <summary>The motion that each trigger starts.</summary>
    public Dictionary<string, Motion> Motions { get; set; } = [];

    /// <summary>Shows the start of the trigger's motion at once. A trigger without a motion changes nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (!Motions.TryGetValue(trigger, out var motion))
            return;

        (playing, elapsed) = (motion, 0);
        motion(Transform, 0);
    }

    protected override void OnFrame()
    {
        elapsed += Time.Delta;
        playing?.Invoke(Transform, elapsed);
    }
}
