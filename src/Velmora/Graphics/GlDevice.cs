/*
 * Turns render passes and draw calls into OpenGL calls. Begin binds the target and keeps the pass
 * and its matrix, which Draw and Prepare read afterwards, so it has to come first. Programs are
 * compiled when first needed and cached by shader and variant, while meshes and textures come from
 * GlResources. A pass without a target goes to GlFrame's framebuffer, which EndFrame shows.
 */
using Rlgl = Raylib_cs.Rlgl;

namespace Velmora;

/// <summary>Draws with OpenGL 3.3 into the open window. It must be made and used on the window's thread.</summary>
public sealed class GlDevice : IGraphicsDevice, IDisposable
{
    /// <summary>Below this smoothness, reflections are too faint to be worth their cost.</summary>
    private const float FaintestShine = 0.3f;

    private static readonly ShaderProperty Smoothness = new("_Smoothness");
    private static readonly ShaderProperty Metallic = new("_Metallic");

    /// <summary>OpenGL's clip space runs from −w to w in depth, where the host's runs from 0 to w.</summary>
    private static readonly Matrix4x4 HostToGlClip = Matrix4x4.Identity with { M33 = 2, M43 = -1 };

    private readonly GlResources resources = new();
    private readonly GlState state = new();
    /// <summary>
    /// A null value records a failed compile, so that the same variant is not tried again at every
    /// draw.
    /// </summary>
    private readonly Dictionary<(Shader, ShaderVariant), GlProgram?> programs = [];
    /// <summary>
    /// Limits the error to one for each shader, however many of its variants fail.
    /// </summary>
    private readonly HashSet<Shader> brokenShaders = [];
    private readonly bool hasOwnCalls = GlFunctions.Load();
    private readonly GlFrame frame;
    private RenderPass pass;
    private Matrix4x4 worldToClip;

    public GlDevice()
        : this(smoothing: null) { }

    /// <param name="smoothing">Unset, it is chosen for the device: see <see cref="GlRenderer"/>.</param>
    internal GlDevice(EdgeSmoothing? smoothing)
    {
        var renderer = hasOwnCalls ? GlFunctions.RendererName() : "";
        // Without the device's own calls, a requested smoothing is ignored and the filter is used.
        var chosen = hasOwnCalls ? smoothing ?? GlRenderer.SmoothingFor(renderer) : EdgeSmoothing.Filtered;
        frame = new GlFrame(chosen);
        Log.Info(
            !hasOwnCalls
                ? "Drawing with a device that does not give its name: edges smoothed by a filter over the picture."
            : chosen == EdgeSmoothing.Multisampled ? $"Drawing with {renderer}: edges smoothed by 4x multisampling."
            : $"Drawing with {renderer}, a software rasteriser: edges smoothed by a filter over the picture, in place of 4x multisampling."
        );
    }

    public (int Width, int Height) WindowSize =>
        (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    public int ResourceCount => resources.Count;

    public void Begin(in RenderPass pass)
    {
        this.pass = pass;
        // Vectors are rows here, so the conversion multiplies on the right and gives z' = 2z - w.
        // With w = 1, depths 0, 0.5 and 1 become -1, 0 and 1.
        worldToClip = pass.WorldToClip * HostToGlClip;
        state.Forget();
        GlMesh.SetAbsentAttributes();

        var (width, height) = SizeOf(pass.Target);
        var area = pass.Area ?? new(0, 0, width, height);
        Rlgl.EnableFramebuffer(FramebufferOf(pass.Target));
        Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
        // Clearing acts on the bound framebuffer, so it has to follow the binding above.
        if (pass.Clear is { } color)
            state.Clear(color, pass.Area);
    }

    public void Draw(in DrawCall call)
    {
        // A call without a shader, or with one that failed to compile, draws nothing; ProgramFor
        // has already logged the failure.
        if (call.Material.Shader is not { } shader || ProgramFor(shader, VariantOf(call)) is not { } program)
            return;

        // A negative determinant, as from a scale of (-1, 1, 1), means that the placement reverses
        // the winding of the triangles.
        var isMirrored = call.MeshToWorld.GetDeterminant() < 0;
        state.Apply(call.State, isMirrored, program);
        program.SetPlacement(call, worldToClip, isMirrored);
        program.SetInputs(call, pass, resources);
        // The range is resolved against the mesh's own count: 6.. of 36 indices gives offset 6 and
        // length 30, and a range past the end throws.
        resources.MeshFor(call.Mesh).Draw(call.Indices.GetOffsetAndLength(call.Mesh.IndexCount));
    }

    /// <summary>
    /// Compiles ahead of the first Draw. The variant depends on the current pass as well as the
    /// call, so this helps only draws that arrive at the same variant.
    /// </summary>
    public void Prepare(in DrawCall call)
    {
        if (call.Material.Shader is { } shader)
            ProgramFor(shader, VariantOf(call));
    }

    public void EndFrame()
    {
        frame.Show();
        resources.EndFrame();
    }

    /// <summary>Waits until the device has drawn everything that it was asked to.</summary>
    public void Finish()
    {
        if (hasOwnCalls)
            GlFunctions.Finish();
    }

    public void ReleaseResources() => resources.Release();

    public Color[] ReadPixels(RenderTexture? target)
    {
        if (target is not null)
            return resources.TextureFor(target).Read();

        // Framebuffer 0 is the window's own, not the one that passes without a target normally
        // draw into.
        Rlgl.EnableFramebuffer(0);
        return GlReadback.Window(WindowSize.Width, WindowSize.Height);
    }

    public void Dispose()
    {
        frame.Dispose();
        resources.Release();
        foreach (var program in programs.Values)
            program?.Dispose();
        programs.Clear();
    }

    private (int Width, int Height) SizeOf(RenderTexture? target) =>
        target is null ? WindowSize : (target.Width, target.Height);

    private uint FramebufferOf(RenderTexture? target)
    {
        if (target is not null)
            return resources.TextureFor(target).Framebuffer;

        // A minimised window has no pixels to draw into.
        var (width, height) = WindowSize;
        return width > 0 && height > 0 ? frame.Framebuffer(width, height) : 0;
    }

    private ShaderVariant VariantOf(in DrawCall call)
    {
        var variant = call.Skin is null ? ShaderVariant.Plain : ShaderVariant.Skinned;
        // A depth target needs only the distinction between plain and skinned, so returning here
        // spares compiling variants that differ merely in shading.
        if (pass.Target is { Format: TextureFormat.Depth })
            return variant | ShaderVariant.ShadowPass;

        if (call.ReceivesShadows)
            variant |= ShaderVariant.ReceivesShadows;
        if (call.ValueOf(ShaderProperty.BaseMap, pass.Globals).Texture is not null)
            variant |= ShaderVariant.Textured;
        // A material that does not set smoothness itself never becomes matte, even if the pass has
        // a global value.
        if (call.Material.Has(Smoothness) && IsDull(call))
            variant |= ShaderVariant.Matte;
        return variant;
    }

    /// <summary>
    /// Smoothness 0.2 with metallic 0 is dull; smoothness 0.3, or any metallic other than 0, is
    /// not.
    /// </summary>
    private bool IsDull(in DrawCall call) =>
        call.ValueOf(Smoothness, pass.Globals).Numbers.X < FaintestShine
        && call.ValueOf(Metallic, pass.Globals).Numbers.X == 0;

    private GlProgram? ProgramFor(Shader shader, ShaderVariant variant)
    {
        if (programs.TryGetValue((shader, variant), out var program))
            return program;

        // Discards older warnings, so that those taken after a failure come from this compile.
        LibraryLog.TakeWarnings();
        program = programs[(shader, variant)] = GlProgram.Compile(shader.Source, variant);
        if (program is null && brokenShaders.Add(shader))
            Log.Error($"Shader \"{shader.Name}\" does not compile: {string.Join(' ', LibraryLog.TakeWarnings())}");
        return program;
    }
}
