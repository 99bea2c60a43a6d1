/*
 * Draws aids for tuning the sea: a box on the detailed patch, and a grid of dots at the water's
 * height over one repeat of the noise, starting from the world's origin.
 */
namespace Quorvin;

public sealed partial class WaterManagerOld
{
    private const float NoiseMarkRadius = 0.06f;

    protected override void OnDrawGizmos(Gizmos gizmos)
    {
        if (detailedGizmo && detailed.Exists())
        {
            var size = new Vector3(detailedSize);
            gizmos.WireCube(detailed.Transform.Position + size / 2, size, Color.Blue);
        }

        if (waveNoiseGizmo)
            MarkNoiseHeights(gizmos);
    }

    private void MarkNoiseHeights(Gizmos gizmos)
    {
        // The number of dots grows with the square of the size, so wide noise gets sparser ones:
        // 30 m gives 150 a side, 31 m only 31.
        var marksPerMetre = waveNoiseWorldSize switch
        {
            > 100 => 0.1f,
            > 30 => 1,
            _ => 5,
        };

        var count = waveNoiseWorldSize * marksPerMetre;
        for (var i = 0; i < count; i++)
        for (var j = 0; j < count; j++)
        {
            var point = new Vector3(i, 0, j) / marksPerMetre;
            // Outside play the dots lie flat, without the noise.
            point.Y = Engine.IsPlaying ? WaterHeight(point) : WaterHeight();
            gizmos.Sphere(point, NoiseMarkRadius, Color.Yellow);
        }
    }
}
