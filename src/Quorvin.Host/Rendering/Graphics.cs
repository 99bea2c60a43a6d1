namespace Quorvin.Host;

/// <summary>Draws the scene's cameras, and runs passes over render textures. With no device it draws nothing.</summary>
public sealed class Graphics
{
    private readonly Engine engine;
    private readonly CameraPass cameraPass = new();
    private readonly Gizmos gizmos = new();
    private readonly PropertyBlock passInputs = new();
    private readonly BuiltInMaterial copyMaterial = new(ShaderNames.Copy);
    private readonly BuiltInMaterial gizmoMaterial = new(ShaderNames.UnlitTransparent);
    private IGraphicsDevice? drawing;

    internal Graphics(Engine engine, IGraphicsDevice? device) =>
        (this.engine, Device, drawing) = (engine, device, device);

    /// <summary>Raised every frame before the cameras draw, with or without a device.</summary>
    public event Action? FrameStarting;

    public IGraphicsDevice? Device { get; }

    /// <summary>Values that every shader can read. They end with the scene.</summary>
    public PropertyBlock Globals { get; } = new();

    /// <summary>Every scene starts with the default.</summary>
    public Lighting Lighting { get; set; } = new();

    public bool ShowGizmos { get; set; }

    /// <summary>When set, each frame is measured stage by stage, at a cost; unset, nothing is.</summary>
    public FrameBreakdown? Breakdown
    {
        get;
        set
        {
            field = value;
            drawing = value is null || Device is null ? Device : new MeteredDevice(Device, value);
        }
    }

    /// <summary>The camera whose picture the window shows: the last one enabled that has no target.</summary>
    public Camera? MainCamera => Cameras.FindLast(static camera => camera.Target is null);

    internal List<Renderer> Renderers { get; } = [];

    internal List<Camera> Cameras { get; } = [];

    /// <summary>Draws one camera now, enabled or not.</summary>
    public void Render(Camera camera)
    {
        if (drawing is null)
            return;

        var intoTexture = camera.Target is not null;
        var resumed = intoTexture ? Breakdown?.Enter(DrawStage.Textures) : null;
        var now = engine.Time.Now;
        LightingInputs.Publish(Lighting, camera.Transform.Position, now, Globals);
        cameraPass.Draw(drawing, this, camera, now, intoTexture ? null : Breakdown);
        if (resumed is { } stage)
            Breakdown?.Enter(stage);
    }

    /// <summary>Fills a texture with one colour, kept to eight bits a channel, and resets its depth.</summary>
    public void Clear(RenderTexture target, Color color)
    {
        var resumed = Breakdown?.Enter(DrawStage.Textures);
        drawing?.Begin(new RenderPass(target, Globals) { Clear = color });
        if (resumed is { } stage)
            Breakdown?.Enter(stage);
    }

    /// <summary>
    /// Replaces all of <paramref name="target"/> by what the material makes of <paramref name="source"/>, which its
    /// shader reads as "_Source". Without a material it is a plain copy.
    /// </summary>
    public void Copy(Texture source, RenderTexture target, Material? through = null)
    {
        passInputs.SetTexture(ShaderProperty.Source, source);
        CoverTarget(target, through ?? copyMaterial.Material, Blending.Replace);
        passInputs.Clear();
    }

    /// <summary>Draws the material over all of <paramref name="target"/>, blended as the material says.</summary>
    public void Stamp(RenderTexture target, Material material) =>
        CoverTarget(target, material, material.State.Blending);

    internal void DrawFrame()
    {
        AnnounceFrame();
        if (drawing is null)
            return;

        for (var i = 0; i < Cameras.Count; i++)
        {
            if (Cameras[i].Target is not null)
                Render(Cameras[i]);
        }

        DrawWindow(drawing);
        Breakdown?.Enter(DrawStage.ResolveAndSwap);
        drawing.EndFrame();
        Breakdown?.Enter(DrawStage.EngineStep);
    }

    /// <summary>Forgets what the old scene set. Whatever outlives it is uploaded again when next drawn.</summary>
    internal void EndScene()
    {
        Lighting = new();
        Globals.Clear();
        cameraPass.Forget();
        Device?.ReleaseResources();
    }

    private void AnnounceFrame()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(FrameStarting))
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Threw(listener.Target ?? this, nameof(FrameStarting), exception);
            }
        }
    }

    private void DrawWindow(IGraphicsDevice device)
    {
        if (MainCamera is not { } camera)
        {
            device.Begin(new RenderPass(null, Globals) { Clear = Color.Black });
            return;
        }

        Render(camera);
        if (!ShowGizmos)
            return;

        var sketch = gizmos.Sketch(engine.Roots, camera.Transform.Position);
        if (sketch.CanBeDrawn)
            device.Draw(
                new DrawCall(sketch, gizmoMaterial.Material, Matrix4x4.Identity) { State = RenderState.Overlay }
            );
    }

    private void CoverTarget(RenderTexture target, Material material, Blending blending)
    {
        var state = RenderState.Overlay with { Blending = blending };
        var resumed = Breakdown?.Enter(DrawStage.Textures);
        drawing?.Begin(new RenderPass(target, Globals));
        drawing?.Draw(FullTarget.Draw(material) with { State = state, Overrides = passInputs });
        if (resumed is { } stage)
            Breakdown?.Enter(stage);
    }
}
