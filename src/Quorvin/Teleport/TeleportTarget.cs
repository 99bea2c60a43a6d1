namespace Quorvin;

/// <summary>
/// Makes the colliders on its own scene object a designed teleport destination, with its own rule, events and hint.
/// </summary>
public sealed class TeleportTarget : Component
{
    private const float GizmoRadius = 0.25f;

    /// <summary>Can the player currently teleport to this location?</summary>
    public bool canTeleport = true;

    /// <summary>If true, the aimer uses <see cref="customColor"/> when pointing here, valid or not.</summary>
    public bool useCustomColor;
    public Color customColor = Color.Cyan;

    /// <summary>Overrides the global surface angle validation.</summary>
    public bool useCustomSurfaceValidation;

    /// <summary>The max surface angle allowed if overriding, in degrees.</summary>
    public float surfaceMaxAngle = 30;

    /// <summary>If true, the player lands on <see cref="targetPositionOverride"/>, not where the arc hits.</summary>
    public bool overrideTargetPosition;
    public Transform? targetPositionOverride;

    /// <summary>An icon that hints that the area is teleportable. It is shown while the target is pointed at.</summary>
    public SceneObject? hintIcon;

    /// <summary>Sends each event but <see cref="onHit"/> to the icon's animator, as a trigger of the same name.</summary>
    public bool targetIconUseAnimatorTrigger;

    /// <summary>Fired once when the aimer first points at this target.</summary>
    public EventList onPointerEnter = [];

    /// <summary>Fired once when the aimer stops pointing at this target.</summary>
    public EventList onPointerExit = [];

    /// <summary>Fired every frame the aimer is pointing at this target, regardless of validity.</summary>
    public EventList onHit = [];

    /// <summary>Fired once just before the teleport to this target begins.</summary>
    public EventList onBeforeTeleport = [];

    /// <summary>Fired once just after the player arrives at this target.</summary>
    public EventList onAfterTeleport = [];

    /// <summary>Fired when the user presses the trigger while aiming at this target. The aim goes on.</summary>
    public EventList onTriggerPressed = [];

    /// <summary>Where a teleport to this target goes, if not to the point that was hit.</summary>
    internal Vector3? OverridePosition => overrideTargetPosition ? targetPositionOverride.OrNull()?.Position : null;

    protected override void OnDrawGizmos(Gizmos gizmos)
    {
        if (OverridePosition is not { } destination)
            return;

        gizmos.Line(Transform.Position, destination, Color.Cyan);
        gizmos.WireSphere(destination, GizmoRadius, Color.Cyan);
    }

    public TargetValidationResult ValidateTeleport(RayHit hit)
    {
        if (VRManager.instance?.projectSettings is not { } settings)
        {
            LogUtils.LogError("VRManager or ProjectSettings not found, returning invalid.", this);
            return new TargetValidationResult(false, Color.Red, hit.Point, this);
        }

        var isValid = AcceptsSlope(Vector3.Angle(hit.Normal, Vector3.Up), settings) && canTeleport;
        var verdictColor = isValid ? settings.teleportAimerSuccessColor : settings.teleportAimerErrorColor;
        return new TargetValidationResult(isValid, useCustomColor ? customColor : verdictColor, hit.Point, this);
    }

    public void PointerEntered()
    {
        onPointerEnter.Invoke();
        if (hintIcon.Exists())
        {
            hintIcon.Transform.Position = OverridePosition ?? Transform.Position;
            hintIcon.SetActive(true);
        }

        TriggerIcon(nameof(onPointerEnter));
    }

    public void PointerExited()
    {
        onPointerExit.Invoke();
        hintIcon.OrNull()?.SetActive(false);
        TriggerIcon(nameof(onPointerExit));
    }

    public void TriggerPressed()
    {
        LogUtils.Log("TeleportTarget.TriggerPressed()");
        onTriggerPressed.Invoke();
        TriggerIcon(nameof(onTriggerPressed));
    }

    public void BeforeTeleported()
    {
        onBeforeTeleport.Invoke();
        TriggerIcon(nameof(onBeforeTeleport));
    }

    public void AfterTeleported()
    {
        onAfterTeleport.Invoke();
        TriggerIcon(nameof(onAfterTeleport));
    }

    private bool AcceptsSlope(float angle, VRProjectSettings settings)
    {
        var hasRule = useCustomSurfaceValidation || settings.teleportSurfaceNormalValidation;
        var limit = useCustomSurfaceValidation ? surfaceMaxAngle : settings.teleportSurfaceMaxAngle;
        if (!hasRule || angle <= limit)
            return true;

        if (settings.teleportAimerDebug)
        {
            var rule = useCustomSurfaceValidation ? "" : " (Global)";
            LogUtils.Log($"TeleportTarget Invalid{rule}: Surface angle too steep ({angle}° > {limit}°)", this);
        }

        return false;
    }

    private void TriggerIcon(string trigger)
    {
        if (targetIconUseAnimatorTrigger)
            hintIcon.OrNull()?.Find<Animator>()?.SetTrigger(trigger);
    }
}
