/*
 * Prepares, places and fades the marker object. Visibility hangs on the renderer's Enabled flag
 * and the material's alpha, while the object itself stays active. PlaceMarker only sets the pose
 * and a target colour; FadeMarker, run each frame, moves the material towards that target. Show
 * detaches the marker from its parent and Hide puts it back, so the parent has to be recorded
 * during setup.
 */
namespace Quorvin;

// The marker on the destination. It fades in on a valid one, and vanishes at once from any other.
public sealed partial class TeleportAimer
{
    private const float FaintestAlpha = 0.01f;

    /// <summary>An aim whose horizontal part, squared, is no longer than this gives the marker no heading.</summary>
    private const float SteepAim = 0.001f;

    private Renderer? _markerRenderer;
    private Transform? _originalMarkerParent;
    private Color _markerTargetColor;

    /// <summary>
    /// The fade keeps its current colour in the material itself. Without a renderer or material
    /// this reads as clear and writes go nowhere, so aiming works without a marker.
    /// </summary>
    private Color MarkerColor
    {
        get => _markerRenderer?.Material?.GetColor(ShaderProperty.BaseColor) ?? Color.Clear;
        set => _markerRenderer?.Material?.SetColor(ShaderProperty.BaseColor, value);
    }

    /// <summary>The marker, as long as it can be shown.</summary>
    private SceneObject? Marker => _markerRenderer.Exists() ? teleportMarkerObject.OrNull() : null;

    private void SetupMarker(VRProjectSettings settings)
    {
        // A template from the settings replaces a marker that is already there, which is destroyed
        // first so that two never remain.
        if (settings.teleportAimerMarkerObject is { } template)
        {
            teleportMarkerObject?.Destroy();
            teleportMarkerObject = Engine.Spawn(template, Transform);
        }

        if (!teleportMarkerObject.Exists())
        {
            LogUtils.LogWarning("No Teleport Marker Object assigned/instantiated.", this);
            return;
        }

        _markerRenderer = teleportMarkerObject.FindInChildren<Renderer>();
        if (_markerRenderer is null)
        {
            LogUtils.LogError("No Renderer found on Teleport Marker Object!", this);
            return;
        }

        _originalMarkerParent = teleportMarkerObject.Transform.Parent;
        if (_markerRenderer.SharedMaterial is { } shared)
            _markerRenderer.Material = TransparentCopy(shared, settings.teleportAimerDefaultColor);
        teleportMarkerObject.SetActive(true);
        HideMarker();
    }

    private static Material TransparentCopy(Material original, Color fallbackColor)
    {
        var copy = original.Copy();
        foreach (var (property, value) in new[] { ("_Surface", 1), ("_Blend", 0), ("_ZWrite", 0) })
        {
            if (copy.Has(property))
                copy.SetFloat(property, value);
        }

        if (!copy.Has(ShaderProperty.BaseColor))
            copy.SetColor(ShaderProperty.BaseColor, fallbackColor);
        // Without alpha blending, the alpha that the fade changes would not show.
        copy.State = copy.State with { Blending = Blending.Alpha, WritesDepth = false };
        copy.Queue = RenderQueue.Transparent;
        return copy;
    }

    /// <summary>At the scene root, the marker stays where it is put while the controller moves.</summary>
    private void DetachMarker()
    {
        HideMarker();
        Marker?.Transform.Parent = null;
        Marker?.SetActive(true);
    }

    private void StowMarker()
    {
        HideMarker();
        Marker?.Transform.Parent = _originalMarkerParent.OrNull();
    }

    private void PlaceMarker(TargetValidationResult verdict)
    {
        if (!verdict.isValid || Marker is not { } marker)
        {
            HideMarker();
            return;
        }

        _markerTargetColor = verdict.color;
        marker.Transform.Position = verdict.position;
        // For a forward axis of length 1, the limit is reached about 1.8 degrees from vertical.
        // Closer than that the heading is unreliable, so the marker keeps its last rotation.
        if (Transform.Forward.Horizontal is var heading && heading.LengthSquared() > SteepAim)
            marker.Transform.Rotation = Quaternion.LookingAlong(heading);
    }

    private void FadeMarker()
    {
        // HideMarker sets the target's alpha to 0, so a hidden marker ends up here every frame and
        // stays hidden until PlaceMarker sets a visible colour.
        if (_markerTargetColor.A < FaintestAlpha)
        {
            HideMarker();
            return;
        }

        _markerRenderer.OrNull()?.Enabled = true;
        MarkerColor = Color.Mix(MarkerColor, _markerTargetColor, Time.Delta * markerFadeSpeed);
    }

    private void HideMarker()
    {
        _markerRenderer.OrNull()?.Enabled = false;
        // Clearing the target too keeps FadeMarker from showing the marker again. The next fade
        // starts at alpha 0: with a share of 0.2 per frame towards 1, it goes to 0.2, then 0.36.
        MarkerColor = _markerTargetColor = MarkerColor with { A = 0 };
    }
}
