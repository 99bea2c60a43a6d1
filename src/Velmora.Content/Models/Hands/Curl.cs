namespace Velmora.Content;

/// <summary>How one digit of the left hand is held, in degrees.</summary>
/// <param name="Knuckle">Bend toward the palm at the first joint.</param>
/// <param name="Mid">Bend at the second joint.</param>
/// <param name="Tip">Bend at the last joint.</param>
/// <param name="Spread">Swing toward the thumb's side of the hand.</param>
/// <param name="Roll">Twist about the digit's own length; a negative one turns its pad toward the little finger.</param>
internal readonly record struct Curl(float Knuckle, float Mid, float Tip, float Spread = 0, float Roll = 0)
{
    /// <summary>The local rotations of the three joints.</summary>
    public Quaternion[] Rotations =>
        [Quaternion.FromEuler(Knuckle, Spread, Roll), Quaternion.FromEuler(Mid, 0, 0), Quaternion.FromEuler(Tip, 0, 0)];
}
