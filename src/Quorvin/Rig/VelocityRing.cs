namespace Quorvin;

/// <summary>The last few samples of a velocity. Slots that were never written count as zero.</summary>
internal sealed class VelocityRing(int size)
{
    private readonly Vector3[] samples = new Vector3[size];
    private int next;

    /// <summary>The fastest sample.</summary>
    public Vector3 Peak => samples[PeakSlot()];

    public void Add(Vector3 sample)
    {
        samples[next] = sample;
        next = (next + 1) % size;
    }

    public Vector3 MeanOfNewest(int count)
    {
        count = Math.Clamp(count, 1, size);
        return Mean(next - count, count);
    }

    /// <summary>The peak and the slots on either side of it. The newest sample's neighbour is the oldest.</summary>
    public Vector3 MeanAroundPeak() => Mean(PeakSlot() - 1, 3);

    private Vector3 Mean(int firstSlot, int count)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++)
            sum += samples[(firstSlot + i + size) % size];
        return sum / count;
    }

    /// <summary>Of equally fast samples, the one in the lowest slot.</summary>
    private int PeakSlot()
    {
        var peak = 0;
        for (var slot = 1; slot < size; slot++)
        {
            if (samples[slot].LengthSquared() > samples[peak].LengthSquared())
                peak = slot;
        }

        return peak;
    }
}
