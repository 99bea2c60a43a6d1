namespace Quorvin;

/// <summary>
/// Simulates ripples on the graphics device, over a square patch centred on this object. It takes one step a frame,
/// from one buffer into the other, and scrolls by whole texels so that the waves are never resampled.
/// </summary>
public sealed class RippleBufferManager : Component
{
    private static readonly ShaderProperty SpeedId = new("SimulationSpeed");
    private static readonly ShaderProperty DampingId = new("Damping");
    private static readonly ShaderProperty ScrollId = new("_UVOffset");
    private static readonly ShaderProperty SplatId = new("SplatData");
    private static readonly ShaderProperty MapId = new("_GlobalRippleMap");
    private static readonly ShaderProperty MapSizeId = new("_GlobalRippleMapSize");
    private static readonly ShaderProperty MapCenterId = new("_GlobalRippleMapCenter");
    private static readonly ShaderProperty TexelSizeId = new("_GlobalTexelSize");

    public RenderTexture? bufferA;

    /// <summary>Of the same size as <see cref="bufferA"/>.</summary>
    public RenderTexture? bufferB;

    /// <summary>Advances the ripples by one step.</summary>
    public Material? simulationMaterial;

    /// <summary>Draws one ripple, and leaves the rest of the buffer as it is.</summary>
    public Material? splatMaterial;

    /// <summary>The side of the patch, in metres.</summary>
    public float worldAreaSize = 20;

    /// <summary>From 0.01 to 1.</summary>
    public float simulationSpeed = 0.5f;

    /// <summary>The share of a ripple that outlives a step, from 0.5 to 1.</summary>
    public float damping = 0.98f;

    private bool isBufferAActive = true;

    /// <summary>The centre of the patch, which trails this object by up to half a texel.</summary>
    private Vector3 lastPosition;

    public static RippleBufferManager? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>Starts a ripple, unless the point lies outside the patch.</summary>
    /// <param name="radius">As a share of the patch's side.</param>
    public void AddRipple(Vector3 worldPos, float radius, float strength)
    {
        if (bufferA is null || bufferB is null || splatMaterial is null)
            return;

        var offset = (worldPos - Transform.Position) / worldAreaSize;
        if ((offset.X + 0.5f, offset.Z + 0.5f) is not (>= 0 and <= 1 and var u, >= 0 and <= 1 and var v))
            return;

        splatMaterial.SetVector(SplatId, new Vector4(u, v, radius, strength));
        Graphics.Stamp(isBufferAActive ? bufferA : bufferB, splatMaterial);
    }

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            Destroy();
            return;
        }

        Instance = this;
        lastPosition = Transform.Position;
        FloatingOriginRoot.OnOriginShifted += FollowShift;
        if (bufferA is null || bufferB is null)
        {
            LogUtils.LogError("RippleBufferManager: RenderTextures missing!", this);
            return;
        }

        bufferA.Filter = bufferB.Filter = TextureFilter.Point;
        bufferA.Wrap = bufferB.Wrap = TextureWrap.Clamp;
        var size = new Vector2(bufferA.Width, bufferA.Height);
        Graphics.Globals.SetVector(TexelSizeId, new Vector4(1 / size.X, 1 / size.Y, size.X, size.Y));
    }

    protected override void OnFrame()
    {
        if (bufferA is null || bufferB is null || simulationMaterial is null)
            return;

        var (source, destination) = isBufferAActive ? (bufferA, bufferB) : (bufferB, bufferA);
        var texel = worldAreaSize / bufferA.Width;
        var scroll = Vector3.Round((Transform.Position - lastPosition).Horizontal / texel, MidpointRounding.ToEven);

        source.Filter = destination.Filter = TextureFilter.Point;
        simulationMaterial.SetFloat(SpeedId, simulationSpeed);
        simulationMaterial.SetFloat(DampingId, damping);
        simulationMaterial.SetVector(ScrollId, new Vector4(scroll.X, scroll.Z, 0, 0) / bufferA.Width);
        Graphics.Copy(source, destination, simulationMaterial);

        lastPosition += scroll * texel;
        isBufferAActive = !isBufferAActive;
        Publish(destination);
    }

    protected override void OnDestroy() => FloatingOriginRoot.OnOriginShifted -= FollowShift;

    private void Publish(RenderTexture map)
    {
        map.Filter = TextureFilter.Bilinear;
        Graphics.Globals.SetTexture(MapId, map);
        Graphics.Globals.SetFloat(MapSizeId, worldAreaSize);
        Graphics.Globals.SetVector(MapCenterId, new Vector4(lastPosition, 0));
    }

    /// <summary>The ripples move with the world. Taken for travel, a shift would scroll them all away.</summary>
    private void FollowShift(Vector3 move) => lastPosition += move;
}
