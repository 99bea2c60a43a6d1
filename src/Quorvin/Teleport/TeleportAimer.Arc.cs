namespace Quorvin;

// The arc, the room at its end, and the verdict on that spot.
public sealed partial class TeleportAimer
{
    /// <summary>The flight time of one straight piece of the arc, in seconds.</summary>
    private const float ArcStep = 0.015f;

    /// <summary>Added upwards to the launch velocity, in metres a second, so that a level hand throws a bow.</summary>
    private const float LaunchLift = 1.5f;

    /// <summary>Keeps the clearance capsule off the ground that it stands on, in metres.</summary>
    private const float GroundGap = 0.01f;
    private const float SmallestRadius = 0.01f;

    /// <summary>How far short of a surface in the way from the head the arc starts, in metres.</summary>
    private const float NearSideGap = 0.02f;

    private readonly List<Vector3> arc = [];
    private readonly Collider[] _colliderBuffer = new Collider[10];
    private SceneObject? lastHitGO;
    private bool _debugSpherecastHit;
    private Vector3 _debugSpherecastHitPoint;

    /// <summary>The project-wide rule, for a surface that is no teleport target.</summary>
    public TargetValidationResult ValidateFallbackHit(RayHit hit)
    {
        if (Settings is not { } settings)
            return new TargetValidationResult(false, Color.Red, hit.Point);

        return settings.teleportRequireTeleportTarget || IsTooSteep(hit, settings)
            ? new TargetValidationResult(false, settings.teleportAimerErrorColor, hit.Point)
            : new TargetValidationResult(true, settings.teleportAimerSuccessColor, hit.Point);
    }

    private RayHit? TraceArc(VRProjectSettings settings, Vector3 head)
    {
        var point = ArcStart(settings, head);
        var velocity = Transform.Forward * RayVelocity + Vector3.Up * LaunchLift;
        arc.Clear();
        arc.Add(point);

        for (var steps = float.IsFinite(RayLength) ? (int)RayLength : 0; steps > 0; steps--)
        {
            var travel = velocity * ArcStep;
            velocity.Y += settings.teleportAimerGravity * ArcStep;
            if (travel.Length() <= Vectors.Negligible)
                continue;

            if (Physics.RayCast(point, travel.Normalized, travel.Length(), settings.teleportLaymerMask, out var hit))
            {
                arc.Add(hit.Point);
                NoteHit(hit.Collider.Owner);
                return hit;
            }

            point += travel;
            arc.Add(point);
        }

        return null;
    }

    /// <summary>
    /// Ahead of the pointer, unless a surface of the teleport layers lies on the way there from the user's side: then
    /// just on its near side. The aimer rides on the controller, which a wall or a table does not stop, and an arc thrown
    /// from the far side would land where nobody could walk.
    /// </summary>
    /// <remarks>
    /// A hand that the head sees unhindered is on the user's side, and a surface between it and the pointer is what
    /// holds it back, wherever along that surface it rests: the straight way from the head to a controller pushed down
    /// through a table near its edge passes in front of the edge. The hand's body stands for the hand, since it lies
    /// inside the hand's colliders and so never inside what holds them. A hand beyond a surface, reached round a wall's
    /// end and held there, tells nothing of the user's side, and the way from the head alone decides, as for a free hand.
    /// </remarks>
    private Vector3 ArcStart(VRProjectSettings settings, Vector3 head)
    {
        var (pointer, layers) = (Transform.Position, settings.teleportLaymerMask);
        var start = pointer + Transform.Forward * settings.teleportAimerStartOffset;
        return ShortOfHeldHand(head, pointer, layers)
            ?? ShortOfSurface(head, pointer, layers)
            ?? ShortOfSurface(pointer, start, layers)
            ?? start;
    }

    /// <summary>The point just before a surface that holds the aiming hand back from the pointer, if one does.</summary>
    private Vector3? ShortOfHeldHand(Vector3 head, Vector3 pointer, LayerMask layers)
    {
        if (_currentController.OrNull()?.hand.OrNull() is not { } hand)
            return null;

        var body = hand.Transform.Position;
        return ShortOfSurface(head, body, layers) is null ? ShortOfSurface(body, pointer, layers) : null;
    }

    /// <summary>
    /// Whether the head is inside a surface of the teleport layers, as a headset leaned into a wall is. The way from the
    /// head then shows no surface, though one may lie between the user and the pointer, and the user's side of it is not
    /// known: such an arc lands nowhere.
    /// </summary>
    private bool IsInSurface(Vector3 head, VRProjectSettings settings) =>
        Physics.CheckSphere(head, Vectors.Negligible, settings.teleportLaymerMask);

    /// <summary>The point just before the first surface between two points, if there is one.</summary>
    private Vector3? ShortOfSurface(Vector3 from, Vector3 to, LayerMask layers)
    {
        var (way, length) = (to - from, Vector3.Distance(from, to));
        if (length <= Vectors.Negligible || !Physics.RayCast(from, way / length, length, layers, out var hit))
            return null;

        return from + way / length * MathF.Max(hit.Distance - NearSideGap, 0);
    }

    private void NoteHit(SceneObject hitObject)
    {
        if (debugMode && hitObject != lastHitGO)
            LogUtils.Log($"Ray hit a new gameobject: {hitObject}", hitObject);
        lastHitGO = hitObject;
    }

    /// <summary>Whether a capsule standing on the point touches nothing but teleport targets.</summary>
    private bool HasClearance(Vector3 point, float playerHeight, VRProjectSettings settings)
    {
        var height = MathF.Max(playerHeight, 2 * settings.teleportAimerRadius);
        var radius = MathF.Max(settings.teleportAimerRadius, SmallestRadius);
        var bottom = point + Vector3.Up * (radius + GroundGap);
        var top = point + Vector3.Up * (height - radius + GroundGap);
        var count = Physics.OverlapCapsule(bottom, top, radius, _colliderBuffer, settings.teleportLaymerMask);

        _debugSpherecastHit = false;
        foreach (var collider in _colliderBuffer.AsSpan(0, count))
        {
            if (!Blocks(collider))
                continue;

            (_debugSpherecastHit, _debugSpherecastHitPoint) = (true, collider.ClosestPoint(bottom));
            return false;
        }

        return true;
    }

    private bool Blocks(Collider collider)
    {
        var blocks = collider.Owner.FindInChildren<TeleportTarget>() is null;
        if (debugMode)
        {
            var finding = blocks ? "Blocked by " : "touched another TELEPORT TARGET, the hit is still valid\t";
            LogUtils.Log($"Teleport Destination {finding}[{collider.Name}]", collider.Owner);
        }

        return blocks;
    }

    private TargetValidationResult Validate(RayHit hit)
    {
        if (hit.Collider.Find<TeleportTarget>() is not { Enabled: true } target)
            return ValidateFallbackHit(hit);

        var verdict = target.ValidateTeleport(hit);
        target.onHit.Invoke();
        return verdict;
    }

    /// <summary>An arc that was cut short shows the error colour; one that flew its whole length, the default.</summary>
    private TargetValidationResult Miss(VRProjectSettings settings)
    {
        var color = arc.Count < RayLength + 1 ? settings.teleportAimerErrorColor : settings.teleportAimerDefaultColor;
        return new TargetValidationResult(false, color, arc[^1]);
    }

    private bool IsTooSteep(RayHit hit, VRProjectSettings settings)
    {
        var (angle, limit) = (Vector3.Angle(hit.Normal, Vector3.Up), settings.teleportSurfaceMaxAngle);
        if (!settings.teleportSurfaceNormalValidation || angle <= limit)
            return false;

        if (debugMode)
            LogUtils.Log(
                $"Fallback Teleport Invalid: Surface angle too steep ({angle}° > {limit}°)",
                hit.Collider.Owner
            );
        return true;
    }
}
