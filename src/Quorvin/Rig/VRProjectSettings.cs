namespace Quorvin;

/// <summary>Project-wide tuning of the teleport, the desktop fallback and the zones. Nothing writes it at run time.</summary>
public sealed class VRProjectSettings
{
    // Teleport filters

    /// <summary>Refuses every surface that is no teleport target.</summary>
    public bool teleportRequireTeleportTarget;

    /// <summary>What the arc can hit, and what can be in the way at the destination.</summary>
    public LayerMask teleportLaymerMask = LayerMask.None;

    /// <summary>Refuses surfaces steeper than <see cref="teleportSurfaceMaxAngle"/>.</summary>
    public bool teleportSurfaceNormalValidation;

    /// <summary>In degrees.</summary>
    public float teleportSurfaceMaxAngle = 30;

    // Teleport aimer

    /// <summary>The number of steps in the arc.</summary>
    public int teleportAimerRayLength = 100;

    /// <summary>Added to the arc's vertical speed: a falling arc needs a negative value.</summary>
    public float teleportAimerGravity = 9;

    /// <summary>The arc's launch speed.</summary>
    public float teleportAimerRayVelocity = 20;

    /// <summary>The width of the line where it starts, in metres.</summary>
    public float teleportAimerRayWidth = 0.3f;

    /// <summary>Start away from the hand.</summary>
    public float teleportAimerStartOffset = 0.5f;

    /// <summary>Simulate the physical space of the ray.</summary>
    public float teleportAimerRadius = 0.2f;

    /// <summary>The colour of an arc that hits nothing.</summary>
    public Color teleportAimerDefaultColor = Color.Blue;
    public Color teleportAimerSuccessColor = Color.Green;
    public Color teleportAimerErrorColor = Color.Red;

    /// <summary>Ground marker to preview the destination.</summary>
    public Template? teleportAimerMarkerObject;

    /// <summary>Logs when a target rejects a steep surface.</summary>
    public bool teleportAimerDebug;

    // Non-VR fallback

    /// <summary>Scales mouse look, hand rotation and hand movement alike.</summary>
    public float NonVRmouseSensitivity = 20;
    public float NonVRmoveSpeed = 5;
    public float NonVRgravity = -9.81f;

    // Editor tooling

    /// <summary>The mesh used to visualize the hand grip in the Scene View.</summary>
    public Mesh? editorHandMesh;

    /// <summary>The material used for the ghost hand.</summary>
    public Material? editorHandMaterial;

    /// <summary>Visual offset to match the runtime hand model position.</summary>
    public Vector3 editorHandPositionOffset;

    /// <summary>Visual rotation offset.</summary>
    public Vector3 editorHandRotationOffset;

    // Zones

    /// <summary>The layers on which probes look for zones.</summary>
    public LayerMask zoneLayerMask = LayerMask.None;
}
