namespace Quorvin.Host;

/// <summary>
/// One running world: its scenes, its clock and its connections to the outside. It opens no window and reads no
/// wall clock, so the same input always gives the same world.
/// </summary>
public sealed partial class Engine : IDisposable
{
    public Engine(Platform platform, int seed = 0)
    {
        Input = new Input(platform.KeyboardAndMouse);
        Random = new Random(seed);
        Graphics = new Graphics(this, platform.GraphicsDevice);
        Audio = new Audio(Graphics, platform.SoundDevice);
        Glyphs = platform.Typeface is { } typeface ? new GlyphAtlas(typeface) : null;
        Physics = new PhysicsWorld(Time);
        Routines = new RoutineScheduler(Time);
    }

    /// <summary>False in edit mode, where only components that ask for it are called and nothing is simulated.</summary>
    public bool IsPlaying { get; init; } = true;

    public Time Time { get; } = new();
    public Graphics Graphics { get; }
    public Audio Audio { get; }
    public Input Input { get; }
    public PhysicsWorld Physics { get; }
    public XrDevices Xr { get; } = new();
    public Random Random { get; }

    internal Lifecycle Lifecycle { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal GlyphAtlas? Glyphs { get; }
    internal List<Tween> Tweens { get; } = [];

    /// <summary>Runs one frame that took <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        Time.BeginFrame(seconds);
        Input.Poll(Time.Delta);
        Xr.BeginFrame();

        while (IsPlaying && Time.NextPhysicsStep())
            StepPhysics();
        Xr.EndFrame();
        Physics.Interpolate();

        Lifecycle.Run(Moment.Frame);
        Routines.Resume(WaitKind.Frame);
        Routines.MakeDelayedCalls();
        Tween.AdvanceAll(Tweens, Time.Delta);
        Lifecycle.Run(Moment.LateFrame);

        Graphics.DrawFrame();

        Routines.Resume(WaitKind.EndOfFrame);
        Lifecycle.FinishDestruction();
        LoadRequestedScene();
    }

    /// <summary>Destroys every scene object, those kept across loads too.</summary>
    public void Dispose()
    {
        DestroyRoots(static _ => true);
        Physics.Shutdown();
    }

    private void StepPhysics()
    {
        Xr.PlaceForStep(Time.FrameFraction);
        Physics.ShowSimulatedPoses();
        Lifecycle.Run(Moment.PhysicsStep);
        Physics.Simulate();
        Routines.Resume(WaitKind.PhysicsStep);
    }
}
