namespace Quorvin;

/// <summary>
/// An open sea for outdoor scenes, independent of <see cref="WaterManager"/>: a detailed patch in a ring of far tiles,
/// which follows the rig, bobs about height 0 and lives on across scene loads.
/// </summary>
public sealed partial class WaterManagerOld : Component
{
    /// <summary>Seconds that the rig is given to set itself up.</summary>
    private const float FollowDelay = 0.5f;

    private const float SmallestAmplitudeRatio = 0.1f;

    private static readonly ShaderProperty WaterHeightId = new("_WaterHeight");

    /// <summary>What the water stays under. The rig takes its place soon after the start.</summary>
    public SceneObject? follow;

    /// <summary>The central patch. Its position is its corner.</summary>
    public SceneObject? detailed;

    /// <summary>The side of the central patch, in metres.</summary>
    public float detailedSize = 10;

    /// <summary>A child that becomes the first far tile, and is copied for the others.</summary>
    public SceneObject? farTile;

    /// <summary>The spacing of the far tiles, in metres.</summary>
    public int farTileSize = 10;

    /// <summary>The side of the square that the tiles cover, in metres. It grows to hold an odd number of them.</summary>
    public int farViewSize = 60;

    /// <summary>The side of the central square that is left free of tiles, in metres.</summary>
    public int farSkipSize = 30;

    /// <summary>The pace of the bobbing, in radians a second.</summary>
    public float waveSpeed = 0.5f;

    /// <summary>The highest that the water bobs, in metres.</summary>
    public float waveAmplitude = 0.1f;

    /// <summary>The current wave's share of the amplitude. It is drawn anew for each wave.</summary>
    public float waveAmplitudeRatio = 1;

    /// <summary>Its red channel raises and lowers the surface locally.</summary>
    public PixelTexture? waveNoiseTex;

    /// <summary>How far the noise has scrolled, in metres.</summary>
    public Vector2 waveNoiseOffset;

    /// <summary>In metres a second.</summary>
    public Vector2 waveNoiseSpeed = new(1, 0);

    /// <summary>The metres that one repeat of the noise covers.</summary>
    public float waveNoiseWorldSize = 1;

    /// <summary>The rise at full red, and the drop at none, in metres.</summary>
    public float waveNoiseHeight = 1;

    /// <summary>Added to every noise height.</summary>
    public float waveNoiseHeightOffset;

    /// <summary>The sea bed. It stays under the water, at its own height.</summary>
    public SceneObject? OceanGround;

    /// <summary>Is told the water's height, as "_WaterHeight".</summary>
    public Material? GroundWaterHeight;

    public bool detailedGizmo;
    public bool waveNoiseGizmo;

    private bool waveRandomReady;

    public static WaterManagerOld? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>The bobbing level, without the noise.</summary>
    public float WaterHeight() => Transform.Position.Y;

    public float WaterHeight(Vector3 atPos) => WaterHeight() + GetWaveNoiseValue(atPos.X, atPos.Z);

    public bool IsUnderwater(Transform t) => t.Position.Y < WaterHeight(t.Position);

    /// <summary>How far the noise raises the surface at a point; 0 without a noise texture.</summary>
    public float GetWaveNoiseValue(float worldX, float worldZ)
    {
        if (waveNoiseTex is not { } noise)
            return 0;

        var at = (new Vector2(worldX, worldZ) - waveNoiseOffset) / (waveNoiseWorldSize / noise.Width);
        var red = noise.GetPixel((int)Scalar.Wrap(at.X, noise.Width), (int)Scalar.Wrap(at.Y, noise.Height)).R;
        return waveNoiseHeightOffset + waveNoiseHeight * (2 * red - 1);
    }

    /// <summary>Follows the rig from now on, if there is one.</summary>
    public void InitDelayed()
    {
        if (VRManager.instance is { } rig)
            follow = rig.PlayerSpace();
    }

    public void UpdateShaders() => GroundWaterHeight?.SetFloat(WaterHeightId, WaterHeight());

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            Owner.Destroy();
            return;
        }

        Instance = this;
        Owner.KeepAcrossLoads();
    }

    protected override void OnStart()
    {
        InitFar();
        CallAfter(FollowDelay, InitDelayed);
    }

    protected override void OnFrame()
    {
        if (follow.Exists())
            Transform.Position = follow.Transform.Position with { Y = 0 };
        if (OceanGround.Exists())
            OceanGround.Transform.Position = Transform.Position with { Y = OceanGround.Transform.Position.Y };

        Transform.Position = Transform.Position with { Y = NextBobHeight() };
        ScrollNoise();
        UpdateShaders();
    }

    private float NextBobHeight()
    {
        var swing = MathF.Sin(Time.Now * waveSpeed);
        if (swing > 0 && waveRandomReady)
            waveAmplitudeRatio = Engine.Random.Between(SmallestAmplitudeRatio, 1);
        waveRandomReady = swing <= 0;
        return swing * waveAmplitude * waveAmplitudeRatio;
    }

    private void ScrollNoise()
    {
        if (waveNoiseTex is null)
            return;

        waveNoiseOffset += waveNoiseSpeed * Time.Delta;
        if (waveNoiseOffset.X > waveNoiseTex.Width)
            waveNoiseOffset.X = 0;
        if (waveNoiseOffset.Y > waveNoiseTex.Height)
            waveNoiseOffset.Y = 0;
    }
}
