namespace Quorvin;

/// <summary>
/// Shows where a teleport would go: an arc thrown along its own forward axis, and a marker where that lands. While it
/// is shown it reports a <see cref="TeleportAimResult"/> every frame. Its object needs a <see cref="LineRenderer"/>.
/// </summary>
public sealed partial class TeleportAimer : Component
{
    private const float GizmoRadius = 0.1f;

    /// <summary>Marker object. Will be instantiated from Project Settings if available.</summary>
    public SceneObject? teleportMarkerObject;

    /// <summary>Logs what the arc hits, and draws a gizmo on whatever blocks the destination.</summary>
    public bool debugMode;

    /// <summary>Speed factor for the marker's fade, per second.</summary>
    public float markerFadeSpeed = 10;

    /// <summary>Speed factor for the line's fade, per second.</summary>
    public float lineFadeSpeed = 10;

    private VRManager? vr;
    private bool isVisible;
    private Action<TeleportAimResult>? onAimResultCallback;
    private HandController? _currentController;
    private TeleportTarget? lastHitTarget;

    /// <summary>Scales the arc's speed and its number of steps. Never below 1.</summary>
    public float ReachMultiplier
    {
        get;
        set => field = value > 1 ? value : 1;
    } = 1;

    /// <summary>The number of steps in the arc.</summary>
    public float RayLength => ReachMultiplier * (Settings?.teleportAimerRayLength ?? 0);

    /// <summary>The arc's launch speed, in metres a second.</summary>
    public float RayVelocity => ReachMultiplier * (Settings?.teleportAimerRayVelocity ?? 0);

    private VRProjectSettings? Settings => vr.OrNull()?.projectSettings;

    protected override void OnFrame()
    {
        if (isVisible)
        {
            CalculateAndDrawArc();
            RetractLine();
        }

        FadeLine();
        FadeMarker();
    }

    protected override void OnDrawGizmos(Gizmos gizmos)
    {
        if (debugMode && _debugSpherecastHit)
            gizmos.Sphere(_debugSpherecastHitPoint, GizmoRadius, Color.Red);
    }

    /// <summary>Binds the rig manager, and prepares the line and the marker.</summary>
    public void Setup()
    {
        vr = VRManager.instance;
        if (Settings is not { } settings)
        {
            LogUtils.LogError("TeleportAimer Setup failed: VRManager instance or VRProjectSettings not found!", this);
            Enabled = false;
            return;
        }

        isVisible = false;
        SetupLineRenderer(settings);
        SetupMarker(settings);
    }

    /// <summary>Starts aiming. <paramref name="resultCallback"/> hears every frame's result.</summary>
    public void Show(Action<TeleportAimResult> resultCallback, HandController callingController)
    {
        if (!vr.Exists())
            Setup();
        if (Settings is not { } settings)
            return;

        Owner.SetActive(true);
        isVisible = true;
        onAimResultCallback = resultCallback;
        _currentController = callingController;
        ResetLine(settings, isShown: true);
        DetachMarker();
    }

    public void Hide()
    {
        isVisible = false;
        lineRenderer?.Enabled = false;
        onAimResultCallback = null;
        PointAt(null);
        _currentController = null;
        StowMarker();
    }

    /// <summary>The controller that is aiming, if one is.</summary>
    public HandController? GetCurrentController() => _currentController.OrNull();

    /// <summary>The target that the arc rests on, if any.</summary>
    public TeleportTarget? GetCurrentTeleportTarget() => lastHitTarget.OrNull();

    /// <summary>Aims from the current pose, shows the outcome and reports it.</summary>
    public void CalculateAndDrawArc()
    {
        if (vr.OrNull() is not { projectSettings: { } settings } rig)
            return;

        var head = rig.HeadPosition();
        var hit = TraceArc(settings, head);
        if (
            hit is { } landing
            && (IsInSurface(head, settings) || !HasClearance(landing.Point, rig.PlayerHeight(), settings))
        )
            hit = null;

        // A target's listeners are free to end the aim, and nothing may be shown again after that.
        var verdict = hit is { } standing ? Validate(standing) : Miss(settings);
        if (isVisible)
            PointAt(verdict.targetComponent);
        if (!isVisible)
            return;

        DrawLine(verdict.color);
        PlaceMarker(verdict);
        onAimResultCallback?.Invoke(
            new TeleportAimResult(
                verdict.isValid,
                verdict.position,
                verdict.targetComponent?.OverridePosition ?? verdict.position,
                hit?.Normal ?? Vector3.Up,
                verdict.targetComponent
            )
        );
    }

    /// <summary>Does nothing: a result callback for whoever wants an aim shown without acting on it.</summary>
    public void DebugAimResults(TeleportAimResult result) { }

    private void PointAt(TeleportTarget? target)
    {
        if (target == lastHitTarget)
            return;

        var previous = GetCurrentTeleportTarget();
        lastHitTarget = target;
        previous?.PointerExited();
        GetCurrentTeleportTarget()?.PointerEntered();
    }
}
