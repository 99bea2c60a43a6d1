namespace Quorvin;

/// <summary>
/// The scene's water surface: a grid of chunks that stays under the viewer's head, and the values that every water
/// shader shares.
/// </summary>
public sealed partial class WaterManager : Component
{
    // The second set of waves runs at an odd angle and pace to the first, so that the two never fall into step.
    private const float CrossFlowAngle = 210;
    private const float CrossFlowPace = 0.73f;
    private const float CrossWobbleReach = 1.618f;

    private static readonly ShaderProperty WaterHeightId = new("_GlobalWaterHeight");
    private static readonly ShaderProperty UnderwaterColorId = new("_GlobalUnderwaterColor");
    private static readonly ShaderProperty UnderwaterColorRampId = new("_GlobalUnderwaterColorRamp");
    private static readonly ShaderProperty CausticIntensityId = new("_GlobalCausticIntensity");
    private static readonly ShaderProperty CausticOffsetId = new("_GlobalCausticOffset");
    private static readonly ShaderProperty LinearFlowId = new("_GlobalWavesLinearFlow");
    private static readonly ShaderProperty WobbleFlowId = new("_GlobalWavesWobbleFlow");

    /// <summary>A placeholder whose material and shadow settings the chunks take over. It is then destroyed.</summary>
    public SceneObject? previewObject;

    /// <summary>World height, in metres, around which the surface wobbles.</summary>
    public float baseWaterHeight;

    /// <summary>The largest wobble above or below the base height, in metres.</summary>
    public float wobbleAmplitude = 0.015f;

    /// <summary>How far the wobble moves through its noise in a second.</summary>
    public float wobbleFrequency = 0.5f;

    public Color underwaterColor = Color.Grey;

    /// <summary>How the underwater colour sets in with depth. The shaders give the three numbers their meaning.</summary>
    public Vector3 underwaterColorRamp = new(0, -3, 1);

    /// <summary>In degrees, from +x towards +z.</summary>
    public float wavesDirectionAngle;

    /// <summary>The drift of two sets of waves, in xy and zw. Derived from <see cref="wavesDirectionAngle"/>.</summary>
    public Vector4 wavesLinearFlow;

    /// <summary>The sway of two sets of waves, in xy and zw. Derived from <see cref="wavesDirectionAngle"/>.</summary>
    public Vector4 wavesWobbleFlow;

    /// <summary>Chunks along each side of the grid.</summary>
    public int gridSize = 10;

    /// <summary>The side of one chunk, in metres.</summary>
    public float chunkSize = 20;

    /// <summary>Quads along each side of a chunk.</summary>
    public int meshResolution = 10;

    public float causticIntensity = 1;

    /// <summary>XY = Panner 1 Speed, ZW = Panner 2 Speed</summary>
    public Vector4 causticScrollSpeeds = new(0.05f, 0.03f, -0.02f, 0.04f);

    /// <summary>Whether a wall hangs under the grid's edge, to close the view from below the surface.</summary>
    public bool useBorderCurtain = true;

    public Material? curtainMaterial;

    private float noiseOffset;

    public static WaterManager? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>The surface's world height, wobble included.</summary>
    public float Height() => Transform.Position.Y;

    public void SetBaseHeight(float newHeight)
    {
        baseWaterHeight = newHeight;
        LogUtils.Log(FormattableString.Invariant($"WaterManager: Global height shifted to {newHeight}"), this);
    }

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            LogUtils.Log("WaterManager: Duplicate instance found and removed.", this);
            Destroy();
            return;
        }

        Instance = this;
        noiseOffset = Engine.Random.Between(0, 1000);
        InheritFromPreview();
        SpawnChunks(BuildChunkMesh());
        LogUtils.Log($"WaterManager: Singleton Initialized with {gridSize * gridSize} procedural chunks.", this);
        ApplyGlobalSettings();
    }

    protected override void OnSettingChanged() => ApplyGlobalSettings();

    protected override void OnFrame()
    {
        noiseOffset += Time.Delta * wobbleFrequency;
        var height = baseWaterHeight + (2 * Noise.Gradient(noiseOffset, 0) - 1) * wobbleAmplitude;
        var head = VRManager.instance?.HeadTransform()?.Position ?? Vector3.Zero;
        Transform.Position = head with { Y = height };

        PublishSurface(height);
        Graphics.Globals.SetVector(CausticOffsetId, Time.Now * causticScrollSpeeds);
    }

    private void ApplyGlobalSettings()
    {
        var along = Heading(wavesDirectionAngle);
        var against = CrossFlowPace * Heading(wavesDirectionAngle + CrossFlowAngle);
        wavesLinearFlow = new Vector4(along, against.X, against.Y);
        wavesWobbleFlow = new Vector4(along, -CrossWobbleReach * along.Y, CrossWobbleReach * along.X);

        Graphics.Globals.SetColor(UnderwaterColorId, underwaterColor);
        Graphics.Globals.SetVector(UnderwaterColorRampId, new Vector4(underwaterColorRamp, 0));
        PublishSurface(height: 0);
    }

    private void PublishSurface(float height)
    {
        Graphics.Globals.SetFloat(WaterHeightId, height);
        Graphics.Globals.SetFloat(CausticIntensityId, causticIntensity);
        Graphics.Globals.SetVector(LinearFlowId, wavesLinearFlow);
        Graphics.Globals.SetVector(WobbleFlowId, wavesWobbleFlow);
    }

    private static Vector2 Heading(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));
}
