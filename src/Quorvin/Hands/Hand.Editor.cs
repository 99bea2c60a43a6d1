namespace Quorvin;

// For tools that try out or calibrate a hand on its own.
public sealed partial class Hand
{
    private bool isEditorInitialized;

    public void HandEditorGrab() => FingersGrab();

    public void HandEditorRelease() => FingersInteract();

    public void HandEditorSetAlive(bool isAlive)
    {
        if (isAlive)
            FingersInteract();
        else
            FingersRest();
    }

    /// <summary>Applies a changed model offset to a running hand, whose model has left the offsetter.</summary>
    public void EditorApplyHandOffset()
    {
        ApplyHandOffset();
        if (offsetter is not null)
            visualHand?.Transform.LocalPose = offsetter.LocalPose;
    }

    /// <summary>Sets up the fingers and a state, but not the following: no controller is needed.</summary>
    public void EditorInitialize()
    {
        if (handSettings is null)
            return;

        // Looked up only for the warning that a hand without a palm gets.
        GetAttachmentPoint(AttachmentPoint.Palm);
        InitializeFingers(handSettings, Owner, reportsEmptyEntries: false);
        ChangeState(new Hand_HollowState(this));
        LogUtils.Log($"[Editor] Hand Initialized. Current state: {GetCurrentStateName()}", this);
    }

    public void EditorSetInteractState()
    {
        if (currentState is null)
        {
            LogUtils.LogWarning("Hand is not initialized. Please click 'Initialize for Editor' first.", this);
            return;
        }

        ChangeState(new Hand_InteractState(this));
        LogUtils.Log($"[Editor] Hand state set to: {GetCurrentStateName()}", this);
    }

    /// <summary>Initialises a hand that is played without a rig manager, once.</summary>
    public void EditorInitializeCheck()
    {
        if (!Engine.IsPlaying || isEditorInitialized)
            return;

        LogUtils.Log("[HandEditor] Calling Hand.Initialize() for isolated testing...", this);
        Initialize();
        isEditorInitialized = true;
    }

    public void EditorResetInitializeFlag() => isEditorInitialized = false;
}
