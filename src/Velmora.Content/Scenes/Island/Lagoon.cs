namespace Velmora.Content;

/// <summary>The water that floods the valleys between the dunes.</summary>
public static class Lagoon
{
    /// <summary>The height of the water at rest, in metres.</summary>
    public const float Level = 4.2f;

    /// <summary>
    /// How far above <see cref="Level"/>, in metres, the sand may be bleached: the shaders' beach of 0.55 m above the
    /// surface, which bobs by the wobble, and a margin.
    /// </summary>
    public const float ShoreHeight = 0.7f;

    private const int RippleTexels = 384;
    private const float RippleArea = 22;
    private const int WaterlineTexels = 384;
    private const float WaterlineReach = 24;

    /// <summary>
    /// Adds the surface, with the ripple patch and the waterline's camera riding on it under the user, in place of the
    /// open sea that the other scenes leave behind.
    /// </summary>
    public static WaterManager AddTo(SceneObject world)
    {
        Sea.Remove();
        var globals = world.Engine.Graphics.Globals;
        globals["_WaveMap"] = WaterTextures.Waves;
        globals["_CausticMap"] = WaterTextures.Caustics;
        globals["_ShallowWaterColor"] = Color.Hex(0x19C2BC);
        globals["_WashedSandColor"] = Color.Hex(0xF0DFBA);
        globals["_RestingLevel"] = Level;

        var water = world.Child("Water", Vector3.Up * Level);
        var manager = water.Add(
            new WaterManager
            {
                previewObject = Preview(water),
                baseWaterHeight = Level,
                wobbleAmplitude = 0.035f,
                underwaterColor = Color.Hex(0x0A62A8),
                underwaterColorRamp = new Vector3(-0.2f, -2.6f, 1),
                wavesDirectionAngle = 70,
                gridSize = 6,
                chunkSize = 42,
                meshResolution = 2,
                causticIntensity = 1.2f,
                curtainMaterial = new Material(Shaders.Curtain),
            }
        );
        AddRipples(water.Child("Ripples"));
        AddWaterline(water.Child("Waterline"), world.Transform);
        water.Add<StirredWater>();
        return manager;
    }

    private static SceneObject Preview(SceneObject water)
    {
        var preview = water.Child("Water Preview");
        preview.Add(
            new MeshRenderer
            {
                SharedMaterial = new Material(Shaders.Lagoon) { ["_Choppiness"] = 0.42f },
                CastShadows = false,
                ReceiveShadows = false,
            }
        );
        return preview;
    }

    private static void AddRipples(SceneObject patch) =>
        patch.Add(
            new RippleBufferManager
            {
                bufferA = new RenderTexture(RippleTexels, RippleTexels, TextureFormat.Rgba16Float)
                {
                    Name = "Ripples A",
                },
                bufferB = new RenderTexture(RippleTexels, RippleTexels, TextureFormat.Rgba16Float)
                {
                    Name = "Ripples B",
                },
                simulationMaterial = new Material(Shaders.RippleStep),
                splatMaterial = new Material(Shaders.RippleSplat),
                worldAreaSize = RippleArea,
                simulationSpeed = 0.55f,
                damping = 0.994f,
            }
        );

    private static void AddWaterline(SceneObject mount, Transform world)
    {
        const float aboveTheDunes = 12;
        var camera = mount
            .Child("Waterline Camera", Vector3.Up * aboveTheDunes, euler: new(90, 0, 0))
            .Add(new Camera { Enabled = false, Replacement = new Material(Shaders.WaterlineCapture) });
        mount.Add(new PatternAnchor { world = world, texel = 2 * WaterlineReach / WaterlineTexels });
        mount.Add(
            new DepthCaptureController
            {
                heightCamera = camera,
                heightTexture = new RenderTexture(WaterlineTexels, WaterlineTexels, TextureFormat.Rgba16Float)
                {
                    Name = "Waterline",
                },
                dilationMaterial = new Material(Shaders.WaterlineDilate),
                softeningMaterial = new Material(Shaders.WaterlineSoften),
                captureSize = WaterlineReach,
            }
        );
    }
}
