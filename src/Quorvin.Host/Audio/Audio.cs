namespace Quorvin.Host;

/// <summary>Sounds in the world, as heard at the main camera.</summary>
public sealed class Audio
{
    /// <summary>A sound within this many metres is at full volume. Beyond, it halves as the distance doubles.</summary>
    private const float FullVolumeDistance = 1;

    private readonly Graphics graphics;
    private readonly ISoundDevice? device;

    internal Audio(Graphics graphics, ISoundDevice? device)
    {
        this.graphics = graphics;
        this.device = device;
    }

    /// <summary>Plays a clip once. Its volume and side are settled now, and do not follow the listener.</summary>
    public void PlayAt(AudioClip clip, Vector3 position)
    {
        if (device is null || graphics.MainCamera is not { Transform: var listener } || !position.HasFiniteLength)
            return;

        var offset = listener.DirectionToLocal(position - listener.Position);
        var volume = FullVolumeDistance / MathF.Max(offset.Length(), FullVolumeDistance);
        device.Play(clip, volume, pan: offset.Normalized.X);
    }
}
