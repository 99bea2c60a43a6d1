namespace Quorvin.Testing;

/// <summary>A real engine with a hand-stepped clock, a scripted keyboard and mouse, and a log that can be read.</summary>
public class Stage : IDisposable
{
    public Stage(Platform? platform = null, bool isPlaying = true)
    {
        Host.Log.Sink = Log;
        Engine = new Engine((platform ?? new Platform()) with { KeyboardAndMouse = Desk }) { IsPlaying = isPlaying };
    }

    public Engine Engine { get; }
    public RecordedLog Log { get; } = new();
    public ScriptedKeyboardAndMouse Desk { get; } = new();

    /// <summary>By default, every frame holds exactly one physics step.</summary>
    public float FrameLength { get; set; } = Time.StepLength;

    /// <summary>
    /// When set, frames take these lengths in turn instead of <see cref="FrameLength"/>, which still counts the frames
    /// of <see cref="Run"/> and <see cref="SecondsUntil"/>.
    /// </summary>
    public float[]? FrameLengths { get; set; }

    /// <summary>Frames that stutter: 1/40 s and 1/110 s in turn.</summary>
    public static readonly float[] UnevenFrames = [1f / 40, 1f / 110];

    /// <summary>
    /// The rates at which a behaviour must come out the same, for a theory to take through <see cref="SetFrameRate"/>:
    /// 0 stands for <see cref="UnevenFrames"/>.
    /// </summary>
    public static IEnumerable<object[]> FrameRates =>
        [
            [24],
            [60],
            [72],
            [144],
            [0],
        ];

    /// <summary>
    /// Frames enough for a collection that grows by one reference a frame to allocate twice
    /// <see cref="Allocations.SolverGrowth"/>.
    /// </summary>
    public const int LongRunFrames = 4_096;

    private int frameCount;

    /// <summary>Every scene object, active or not.</summary>
    public IEnumerable<SceneObject> Objects =>
        Engine.Roots.SelectMany(root => root.Owner.Branch(includeInactive: true));

    /// <summary>Frames of one length from now on, or at 0 frames a second, <see cref="UnevenFrames"/>.</summary>
    public void SetFrameRate(float framesASecond) =>
        (FrameLengths, FrameLength) =
            framesASecond > 0 ? (null, 1 / framesASecond) : (UnevenFrames, UnevenFrames.Average());

    public SceneObject Create(string name, Vector3 position = default)
    {
        var created = Engine.Create(name);
        created.Transform.Position = position;
        return created;
    }

    /// <summary>Builds something as a scene would: whole, before any creation call.</summary>
    public SceneObject Build(Action<SceneObject> build) => Engine.Spawn(new Template("Fixture", build));

    public SceneObject Named(string name) => Objects.First(candidate => candidate.Name == name);

    public IEnumerable<T> All<T>() => Objects.SelectMany(candidate => candidate.Components.OfType<T>());

    public T Single<T>() => All<T>().Single();

    public virtual void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++, frameCount++)
            Engine.Step(FrameLengths is { Length: > 0 } lengths ? lengths[frameCount % lengths.Length] : FrameLength);
    }

    /// <summary>Lets time pass. Before each frame, <paramref name="act"/> is told the seconds that it will end at.</summary>
    public void Run(float seconds, Action<float>? act = null)
    {
        for (var frame = 1; frame <= MathF.Round(seconds / FrameLength); frame++)
        {
            act?.Invoke(frame * FrameLength);
            Step();
        }
    }

    /// <summary>Steps until a condition holds, and throws if it does not within the limit.</summary>
    public float SecondsUntil(Func<bool> condition, float limit = 10)
    {
        var frames = 0;
        for (; !condition(); frames++)
        {
            if (frames * FrameLength > limit)
                throw new TimeoutException($"The condition did not come true in {limit} s of game time.");
            Step();
        }

        return frames * FrameLength;
    }

    /// <summary>The managed memory that this thread allocates over some frames.</summary>
    public long BytesAllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// What runs of so many frames go on allocating, and what a long run of at least <see cref="LongRunFrames"/>
    /// allocates: see <see cref="Allocations.Steady"/>.
    /// </summary>
    public SteadyAllocations SteadyAllocationsOver(int frames) =>
        Allocations.Steady(() => Step(frames), longRun: LongRunFrames / frames + 1);

    public ScriptedDevice Connect(XrCharacteristics kind, Vector3 position = default)
    {
        var device = new ScriptedDevice(kind) { Position = position };
        Engine.Xr.Connect(device);
        return device;
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
