namespace Quorvin.Host;

/// <summary>
/// Looks along its object's +z axis. An enabled camera draws every frame; a disabled one only through
/// <see cref="Graphics.Render"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>From the bottom of the view to its top, in degrees.</summary>
    public float FieldOfView { get; set; } = 65;

    public bool IsOrthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in metres.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>In metres.</summary>
    public float NearPlane { get; set; } = 0.05f;

    /// <summary>In metres.</summary>
    public float FarPlane { get; set; } = 1000;

    public LayerMask CullingMask { get; set; } = LayerMask.All;

    public CameraClear Clear { get; set; }

    /// <summary>The colour of <see cref="CameraClear.SolidColor"/>.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Where it draws; the window when unset.</summary>
    public RenderTexture? Target { get; set; }

    public bool DrawsShadows { get; set; } = true;

    /// <summary>When set, opaque things are drawn with this in place of their own materials, and nothing else is.</summary>
    public Material? Replacement { get; set; }

    protected override bool RunsInEditMode => true;

    /// <summary>From world space to clip space, in which x runs right, y up, and z from 0 (near) to w (far).</summary>
    /// <param name="aspect">The target's width over its height.</param>
    public Matrix4x4 WorldToClip(float aspect)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(Transform.Rotation.Inverted);
        return Matrix4x4.CreateTranslation(-Transform.Position) * rotation * Projection(aspect);
    }

    protected override void OnEnable() => Graphics.Cameras.Add(this);

    protected override void OnDisable() => Graphics.Cameras.Remove(this);

    private Matrix4x4 Projection(float aspect)
    {
        if (IsOrthographic)
        {
            var height = 2 * OrthographicSize;
            return Matrix4x4.CreateOrthographicLeftHanded(height * aspect, height, NearPlane, FarPlane);
        }

        var angle = float.DegreesToRadians(FieldOfView);
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(angle, aspect, NearPlane, FarPlane);
    }
}
