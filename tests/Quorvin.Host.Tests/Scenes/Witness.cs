namespace Quorvin.Host.Tests;

/// <summary>Writes every call that it gets into a shared diary, and can be told to act on one of them.</summary>
internal sealed class Witness(List<string> diary) : Component
{
    public (string Call, Action<Witness> Act) cue;

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnPhysicsStep() => Note("step");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    private void Note(string call)
    {
        diary.Add($"{Name}.{call}");
        if (cue.Call == call)
            cue.Act(this);
    }
}
