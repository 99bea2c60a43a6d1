namespace Quorvin.Testing;

public sealed class ScriptedKeyboardAndMouse : IKeyboardAndMouse
{
    private Vector2 travel;

    public Key Held { get; set; }
    public bool IsCursorLocked { get; set; }

    /// <summary>Moves the mouse by pixels to the right and up.</summary>
    public void Move(float right, float up) => travel += new Vector2(right, up);

    public (Key Held, Vector2 Travel) Read()
    {
        var reading = (Held, travel);
        travel = Vector2.Zero;
        return reading;
    }
}
