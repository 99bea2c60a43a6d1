namespace Quorvin;

/// <summary>
/// Gives the water shaders a picture, from above, of what stands in the water. It is taken when enabled, a second
/// later, and whenever the camera has travelled far enough; then it is widened, softened and published.
/// </summary>
public sealed class DepthCaptureController : Component
{
    /// <summary>Seconds until the second capture, which sees whatever was still being built during the first.</summary>
    private const float SecondCaptureDelay = 1;

    private static readonly ShaderProperty MapId = new("_GlobalHeightMap");
    private static readonly ShaderProperty ParamsId = new("_GlobalHeightParams");

    /// <summary>Above the water and looking straight down. Whatever carries it moves it.</summary>
    public Camera? heightCamera;

    /// <summary>The first pass; a plain copy when unset.</summary>
    public Material? dilationMaterial;

    /// <summary>The second pass; a plain copy when unset.</summary>
    public Material? softeningMaterial;

    /// <summary>How far, in metres, the camera travels between captures.</summary>
    public float moveThreshold = 2;

    /// <summary>Half the side of the captured square, in metres.</summary>
    public float captureSize = 40;

    /// <summary>In metres; passed on to the water shaders.</summary>
    public float contactOffset = 0.02f;

    /// <summary>Receives the raw capture, and sets the size and format of the other textures.</summary>
    public RenderTexture? heightTexture;

    /// <summary>What the shaders see. Made here when it is unset or of another width.</summary>
    public RenderTexture? smoothHeightTexture;

    private RenderTexture? dilatedHeightTexture;
    private Vector3 lastCapturePosition;
    private bool isCapturePending;
    private bool hasCaptured;

    public void SafeSecondCapture() => isCapturePending = true;

    /// <summary>Takes a pending capture. It runs before the cameras draw, so this frame's water already sees it.</summary>
    public void ProcessInternalRender()
    {
        if (!isCapturePending || !heightCamera.Exists())
            return;
        if (heightTexture is null || dilatedHeightTexture is null || smoothHeightTexture is null)
            return;

        lastCapturePosition = heightCamera.Transform.Position;
        Graphics.Clear(heightTexture, Color.Black);
        heightCamera.Target = heightTexture;
        Graphics.Render(heightCamera);
        Graphics.Copy(heightTexture, dilatedHeightTexture, dilationMaterial);
        Graphics.Copy(dilatedHeightTexture, smoothHeightTexture, softeningMaterial);

        Graphics.Globals.SetTexture(MapId, smoothHeightTexture);
        PublishPlacement();
        (isCapturePending, hasCaptured) = (false, true);
        LogUtils.Log("Binary waterline contact mask captured via distance trigger.", this);
    }

    protected override void OnCreate() => FloatingOriginRoot.OnOriginShifted += FollowShift;

    protected override void OnEnable()
    {
        Graphics.FrameStarting += ProcessInternalRender;
        isCapturePending = true;
        InitializeInternalTexture();
        if (heightCamera.Exists())
            lastCapturePosition = heightCamera.Transform.Position;
        CallAfter(SecondCaptureDelay, SafeSecondCapture);
    }

    protected override void OnStart()
    {
        InitializeInternalTexture();
        if (!heightCamera.Exists())
            return;

        heightCamera.Enabled = false;
        heightCamera.IsOrthographic = true;
        heightCamera.OrthographicSize = captureSize;
        heightCamera.Clear = CameraClear.SolidColor;
        heightCamera.Background = Color.Black;
        heightCamera.DrawsShadows = false;
    }

    protected override void OnFrame()
    {
        if (heightCamera.Exists())
            isCapturePending |= Vector3.Distance(lastCapturePosition, heightCamera.Transform.Position) >= moveThreshold;
    }

    protected override void OnDisable() => Graphics.FrameStarting -= ProcessInternalRender;

    protected override void OnDestroy()
    {
        FloatingOriginRoot.OnOriginShifted -= FollowShift;
        smoothHeightTexture?.Release();
        dilatedHeightTexture?.Release();
        Graphics.Globals.SetTexture(MapId, PixelTexture.Black);
    }

    private void PublishPlacement() =>
        Graphics.Globals.SetVector(
            ParamsId,
            new Vector4(lastCapturePosition.X, lastCapturePosition.Z, captureSize, contactOffset)
        );

    /// <summary>The last capture moves with the world, so it still lies where it was taken, and needs no new one.</summary>
    private void FollowShift(Vector3 move)
    {
        lastCapturePosition += move;
        if (hasCaptured)
            PublishPlacement();
    }

    private void InitializeInternalTexture()
    {
        if (heightTexture is null)
            return;

        Fit(ref dilatedHeightTexture, heightTexture, "DilatedHeightTexture_Internal");
        Fit(ref smoothHeightTexture, heightTexture, "SmoothHeightTexture_Internal");
    }

    private static void Fit(ref RenderTexture? texture, RenderTexture pattern, string name)
    {
        if (texture?.Width == pattern.Width)
            return;

        texture?.Release();
        texture = pattern.CreateSimilar(name);
        texture.Filter = TextureFilter.Bilinear;
        texture.Wrap = TextureWrap.Clamp;
    }
}
