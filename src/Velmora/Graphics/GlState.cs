using Rectangle = System.Drawing.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmora;

/// <summary>OpenGL's switches, changed only when a draw needs them otherwise.</summary>
internal sealed class GlState
{
    // Our front faces wind clockwise, which OpenGL calls the back.
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;

    private Blending? blending;
    private (Faces, bool)? culling;
    private (bool, bool)? depth;
    private GlProgram? program;

    /// <summary>The library remembers the blend mode of an earlier window, and would not set it again for this one.</summary>
    public GlState() => Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

    /// <summary>Assumes nothing about the switches, as after the library has had its turn.</summary>
    public void Forget() => (blending, culling, depth, program) = (null, null, null, null);

    public void Apply(in RenderState state, bool isMirrored, GlProgram wanted)
    {
        SetBlending(state.Blending);
        SetCulling(state.Faces, isMirrored);
        SetDepth(state.TestsDepth, state.WritesDepth);
        if (program != wanted)
            Rlgl.EnableShader((program = wanted).Id);
    }

    public void Clear(Color color, Rectangle? area)
    {
        if (area is { } part)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(part.X, part.Y, part.Width, part.Height);
        }

        var bytes = Pixel.From(color);
        SetDepth(tests: true, writes: true);
        Rlgl.ClearColor(bytes.R, bytes.G, bytes.B, bytes.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private void SetBlending(Blending wanted)
    {
        if (blending == wanted)
            return;

        blending = wanted;
        if (wanted == Blending.Replace)
        {
            Rlgl.DisableColorBlend();
            return;
        }

        var drawn = wanted == Blending.Alpha ? Rlgl.SRC_ALPHA : Rlgl.ONE;
        var kept = wanted == Blending.Add ? Rlgl.ONE : Rlgl.ONE_MINUS_SRC_ALPHA;
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(drawn, kept, Rlgl.ONE, kept, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);

        // Changing the mode makes the library flush its own batch, which unbinds the program.
        program = null;
    }

    private void SetCulling(Faces faces, bool isMirrored)
    {
        if (culling == (faces, isMirrored))
            return;

        culling = (faces, isMirrored);
        if (faces == Faces.Both)
            Rlgl.DisableBackfaceCulling();
        else
            Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(faces == Faces.Back == isMirrored ? CullCounterClockwise : CullClockwise);
    }

    private void SetDepth(bool tests, bool writes)
    {
        if (depth == (tests, writes))
            return;

        depth = (tests, writes);
        if (tests)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();

        if (writes)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }
}
