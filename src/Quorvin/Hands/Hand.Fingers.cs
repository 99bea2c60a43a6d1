namespace Quorvin;

// Steering all five fingers at once.
public sealed partial class Hand
{
    /// <summary>Opens the fingers and lets them give way to what they touch.</summary>
    public void FingersInteract()
    {
        foreach (var finger in fingers)
            finger?.Interact();
    }

    /// <summary>Closes the fingers into a pose, or without one until they touch something.</summary>
    public void FingersGrab(HandPose? customPose = null)
    {
        foreach (var finger in fingers)
            finger?.Grab(customPose);
    }

    /// <summary>Moves the fingers into a pose, or without one into the open pose.</summary>
    public void FingersRest(HandPose? customPose = null)
    {
        foreach (var finger in fingers)
            finger?.Rest(customPose);
    }

    /// <summary>Knuckle, mid and tip of every finger that has all three.</summary>
    public List<Transform> GetAllFingerJointTransforms()
    {
        List<Transform> joints = [];
        foreach (var finger in fingers)
        {
            if (finger.OrNull()?.Transform is { FirstChild: { FirstChild: { } tip } mid } knuckle)
                joints.AddRange(knuckle, mid, tip);
        }

        return joints;
    }

    private void InitializeFingers(HandSettingsSO settings, SceneObject model, bool reportsEmptyEntries)
    {
        if (fingers.Count == 0)
            fingers.AddRange(model.FindAllInChildren<Finger>());

        for (var index = 0; index < fingers.Count; index++)
        {
            if (fingers[index].OrNull() is { } finger)
                finger.Initialize(this, settings, isMirrored, index);
            else if (reportsEmptyEntries)
                LogUtils.LogError($"Hand '{Name}' has a null entry in its 'fingers' list at index {index}.", this);
        }
    }
}
