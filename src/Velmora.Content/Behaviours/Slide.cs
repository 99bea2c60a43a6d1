namespace Velmora.Content;

/// <summary>Moves its scene object between two local positions, as far as it is told or as far as a lever stands.</summary>
public sealed class Slide : Component
{
    public Vector3 from;
    public Vector3 to;

    /// <summary>If set, it is followed every frame.</summary>
    public Lever? lever;

    public void MoveTo(float progress) => Transform.LocalPosition = Vector3.Mix(from, to, progress);

    protected override void OnFrame()
    {
        if (lever.Exists())
            MoveTo(lever.Value);
    }
}
