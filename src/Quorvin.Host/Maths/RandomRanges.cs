/*
 * Stretches one NextSingle draw over a range: from 2 to 6, a draw of 0.25 gives 3.
 */
namespace Quorvin.Host;

public static class RandomRanges
{
    public static float Between(this Random random, float min, float max) => min + (max - min) * random.NextSingle();
}
