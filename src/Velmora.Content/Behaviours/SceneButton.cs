namespace Velmora.Content;

/// <summary>
/// A button that leads out of the scene. It lights up while it is pointed at; once pressed it sinks in, the view fades
/// out, and then it acts.
/// </summary>
public sealed class SceneButton : Component
{
    /// <summary>How far the cap sinks, in metres.</summary>
    private const float Travel = 0.012f;
    private const float PointedScale = 1.12f;

    /// <summary>How quickly the button takes on a new look, per second.</summary>
    private const float Response = 18;

    private static readonly Color Unlit = Color.Hex(0x8A6A2E);
    private static readonly Color Lit = Color.Hex(0xFFF6C8);

    /// <summary>Rests at its parent's origin, and is pressed along +z.</summary>
    public required Transform cap;

    public required Renderer halo;

    /// <summary>Fired once, when the view is covered.</summary>
    public EventList onPressed = [];

    private float glow;
    private float depth;

    public bool IsPointedAt { get; set; }
    public bool IsPressed { get; private set; }

    protected override void OnFrame()
    {
        glow = Scalar.Mix(glow, IsPointedAt || IsPressed ? 1 : 0, Response * Time.Delta);
        depth = Scalar.Mix(depth, IsPressed ? Travel : 0, Response * Time.Delta);

        halo.Material?.Color = Color.Mix(Unlit, Lit, glow);
        cap.LocalPosition = Vector3.Forward * depth;
        cap.Parent?.LocalScale = new Vector3(Scalar.Mix(1, PointedScale, glow));
    }

    public void Press()
    {
        if (IsPressed)
            return;

        IsPressed = true;
        var fader = VRCameraFader.instance;
        fader?.FadeOut();
        CallAfter(fader?.fadeTime ?? 0, onPressed.Invoke);
    }
}
