namespace Quorvin.Host;

/// <summary>A number that the engine moves a little every frame. It can be played again and again.</summary>
public sealed class Tween(float value)
{
    private Component? owner;
    private Func<float, float> ease = Ease.Linear;
    private float from;
    private float to;
    private float duration;
    private float elapsed;

    public float Value { get; private set; } = value;

    public bool IsPlaying => owner.Exists();

    /// <summary>Jumps to <paramref name="from"/> and sets off. The tween ends with its owner at the latest.</summary>
    public void Play(Component owner, float from, float to, float duration, Func<float, float> ease)
    {
        (this.owner, this.from, this.to, this.duration, this.ease) = (owner, from, to, duration, ease);
        elapsed = 0;
        Value = from;
        if (!owner.Engine.Tweens.Contains(this))
            owner.Engine.Tweens.Add(this);
    }

    /// <summary>Stops where it is.</summary>
    public void Kill() => owner = null;

    internal static void AdvanceAll(List<Tween> tweens, float seconds)
    {
        tweens.RemoveAll(static tween => !tween.IsPlaying);
        foreach (var tween in tweens)
            tween.Advance(seconds);
    }

    private void Advance(float seconds)
    {
        elapsed += seconds;
        if (elapsed < duration)
        {
            Value = float.Lerp(from, to, ease(elapsed / duration));
            return;
        }

        Value = to;
        Kill();
    }
}
