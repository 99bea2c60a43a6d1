namespace Velmora.Content;

/// <summary>
/// Presses a button when a hand in its zone is pushed on toward it. The push is the hand's controller moving in the
/// user's hold: a hand carried into the zone by walking, turning, looking or a teleport, with its controller at rest
/// where the user holds it, presses nothing until the user pushes it on. The zone is on this object, whose +z points
/// into the button.
/// </summary>
public sealed class PushToPress : Component
{
    /// <summary>How far, in metres, a controller moves toward the button after its hand came into the zone.</summary>
    private const float Push = 0.01f;

    public required SceneButton button;

    /// <summary>For each controller whose hand is in the zone, where it was held as the hand came in.</summary>
    private readonly List<(HandController Controller, Vector3 HeldAt)> inside = [];

    /// <summary>Hears of the hands that come and go through the zone on this object.</summary>
    public void Watch(ZoneBase zone)
    {
        zone.onProbeEnter.Add(OnProbeEnter);
        zone.onProbeExit.Add(OnProbeExit);
    }

    protected override void OnPhysicsStep()
    {
        foreach (var (controller, heldAt) in inside)
        {
            if (controller.Exists() && PushedBy(controller.Transform, heldAt) >= Push)
                button.Press();
        }
    }

    /// <summary>Metres along the press that the controller has moved in its parent, the user's hold.</summary>
    private float PushedBy(Transform controller, Vector3 heldAt)
    {
        var moved = controller.LocalPosition - heldAt;
        var inWorld = controller.Parent is { } hold ? hold.DirectionToWorld(moved) : moved;
        return Vector3.Dot(inWorld, Transform.Forward);
    }

    private void OnProbeEnter(ZoneProbe probe)
    {
        if (probe.FindController() is { } controller && controller.Exists())
            inside.Add((controller, controller.Transform.LocalPosition));
    }

    private void OnProbeExit(ZoneProbe probe) =>
        inside.RemoveAll(entry => ReferenceEquals(entry.Controller, probe.FindController()));
}
