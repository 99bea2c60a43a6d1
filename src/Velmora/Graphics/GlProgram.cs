/*
 * Wraps a linked shader program and feeds it the values of each draw call. Compile builds the
 * program, and the constructor sorts the inputs declared in the source into number uniforms and
 * texture slots, leaving out those the linked program lacks. For each draw, SetPlacement sends the
 * matrices and handedness, and SetInputs the remaining numbers and textures. Uniforms go to the
 * program in use, so this one must be enabled before either is called.
 */
using Raylib_cs;
using DrawCall = Quorvin.Host.DrawCall;

namespace Velmora;

/// <summary>One compiled variant of a shader. It remembers its uniforms' values, and sends only those that change.</summary>
internal sealed unsafe class GlProgram : IDisposable
{
    /// <summary>
    /// The location OpenGL gives for a name that the linked program has no active uniform for.
    /// </summary>
    private const int Unused = -1;
    private const string Handedness = "_Handedness";

    private readonly List<NumberInput> numbers = [];
    /// <summary>
    /// A sampler's index here is also its texture slot, so the order must not change after
    /// construction.
    /// </summary>
    private readonly List<ShaderProperty> samplers = [];
    private readonly int meshToWorld;
    private readonly int worldToClip;
    private readonly int skin;
    private readonly NumberInput handedness;
    /// <summary>
    /// Starts as all zeros, as the uniform itself does after linking, so the first comparison is
    /// already right.
    /// </summary>
    private Matrix4x4 sentWorldToClip;

    private GlProgram(uint id, string source)
    {
        Id = id;
        meshToWorld = Locate("_MeshToWorld");
        worldToClip = Locate("_WorldToClip");
        skin = Locate("_Skin");
        handedness = new NumberInput(Handedness, Locate(Handedness), ShaderUniformDataType.Float);

        // AddInput sets sampler uniforms during the loop, which needs this program in use.
        Rlgl.EnableShader(id);
        foreach (var (type, name) in GlslSource.Inputs(source))
        {
            // Handedness is left to SetPlacement. A second NumberInput for it would keep its own
            // record of the value sent, and the two would fall out of step.
            if (name != Handedness && Locate(name) is not Unused and var location)
                AddInput(type, name, location);
        }
    }

    public uint Id { get; }

    /// <returns>Null when it does not compile or link.</returns>
    public static GlProgram? Compile(string source, ShaderVariant variant)
    {
        using var vertex = GlslSource.Vertex(source, variant).ToUtf8Buffer();
        using var fragment = GlslSource.Fragment(source, variant).ToUtf8Buffer();
        var id = Rlgl.LoadShaderCode(vertex.AsPointer(), fragment.AsPointer());
        // The default shader's id also means failure; wrapping it would let Dispose unload the
        // library's own shader.
        return id == 0 || id == Rlgl.GetShaderIdDefault() ? null : new GlProgram(id, source);
    }

    public void SetPlacement(in DrawCall call, in Matrix4x4 view, bool isMirrored)
    {
        // The view is usually shared by many draws, so it is compared first; the mesh's matrix and
        // skin are sent every time.
        if (view != sentWorldToClip)
            Send(worldToClip, [sentWorldToClip = view]);
        Send(meshToWorld, [call.MeshToWorld]);
        Send(skin, call.Skin);
        handedness.Set(new Vector4(isMirrored ? -1 : 1));
    }

    public void SetInputs(in DrawCall call, in RenderPass pass, GlResources resources)
    {
        foreach (var input in numbers)
            input.Set(call.ValueOf(input.Property, pass.Globals).Numbers);

        for (var slot = 0; slot < samplers.Count; slot++)
        {
            // Reading the texture that is being drawn into is undefined.
            var texture = call.ValueOf(samplers[slot], pass.Globals).Texture;
            // Binding affects the active slot only, so the slot is chosen before Bind.
            Rlgl.ActiveTextureSlot(slot);
            resources.TextureFor(texture is null || texture == pass.Target ? PixelTexture.Black : texture).Bind();
        }
    }

    public void Dispose() => Rlgl.UnloadShaderProgram(Id);

    /// <summary>The host multiplies row vectors from the left, and GLSL column vectors from the right.</summary>
    private static void Send(int location, ReadOnlySpan<Matrix4x4> matrices)
    {
        if (location == Unused)
            return;

        // Transposing moves a translation from M41, M42 and M43 to M14, M24 and M34. The copies
        // live on the stack, at 64 bytes a matrix, so the span must stay short.
        var transposed = stackalloc Matrix4x4[matrices.Length];
        for (var i = 0; i < matrices.Length; i++)
            transposed[i] = Matrix4x4.Transpose(matrices[i]);
        Rlgl.SetUniformMatrices(location, transposed, matrices.Length);
    }

    private int Locate(string name)
    {
        using var text = name.ToUtf8Buffer();
        return Rlgl.GetLocationUniform(Id, text.AsPointer());
    }

    private void AddInput(string type, string name, int location)
    {
        if (type == "sampler2D")
        {
            // The first sampler gets slot 0, the next slot 1. This is sent once, as SetInputs
            // binds by the same numbering.
            var slot = samplers.Count;
            Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
            samplers.Add(name);
        }
        else
        {
            // The GLSL name picks the enum member regardless of case, as vec3 picks Vec3; a name
            // without a member throws.
            numbers.Add(new NumberInput(name, location, Enum.Parse<ShaderUniformDataType>(type, ignoreCase: true)));
        }
    }

    private sealed class NumberInput(ShaderProperty property, int location, ShaderUniformDataType type)
    {
        /// <summary>A newly linked program's uniforms are zero.</summary>
        private Vector4 sent;

        public ShaderProperty Property => property;

        public void Set(Vector4 value)
        {
            // All four components are compared, though type decides how many are sent: a Vec2
            // takes the first two.
            if (value == sent)
                return;

            sent = value;
            Rlgl.SetUniform(location, &value, (int)type, 1);
        }
    }
}
