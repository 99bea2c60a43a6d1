/*
 * Runs one full-screen pass that copies a texture into the bound framebuffer and softens its
 * jagged edges in the fragment shader. The constructor compiles the shader, looks up its one size
 * uniform and makes an empty vertex array; Draw then sets the state, binds the picture and draws
 * three vertices. A failed compile is logged, not thrown: program stays 0, Draw answers false, and
 * GlFrame.Show falls back to a plain copy. The caller binds the target and sets the viewport
 * before Draw, and all of it needs the thread's OpenGL context.
 */
using Raylib_cs;

namespace Velmora;

/// <summary>
/// Smooths the edges in a finished picture as it is copied into the window. Where the brightness round a pixel
/// changes sharply, it finds which way the edge runs and how far it reaches each way, and mixes the pixel with its
/// neighbour across the edge by how far the true edge, a straight line between its ends, passes from the pixel's
/// centre. Pixels without an edge are copied as they are, after five reads.
/// </summary>
internal sealed unsafe class GlEdgeFilter : IDisposable
{
    /// <summary>
    /// Vertices 0, 1 and 2 land at (-1,-1), (3,-1) and (-1,3) in clip space. The triangle
    /// overshoots the window so that its clipped part covers every pixel once, without the diagonal
    /// seam that two triangles would have.
    /// </summary>
    private const string VertexSource = """
        #version 330 core
        // One triangle over the whole window, made from the vertex numbers alone.
        void main() {
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The search reaches 1, 2, 4, 8 and at most 16 pixels each way. If the edge ends 2 pixels back
    /// and 8 forward, nearest is 1.5 and the length 2 + 8 - 1 = 9, so alongEdge is 0.5 - 1.5 / 9,
    /// about 0.33, and the pixel takes a third of its neighbour. With no end found, both reaches
    /// are 16 and 15.5 / 31 gives a share of 0. The last read lies between two pixel centres, so
    /// the picture needs linear filtering; with nearest filtering, a share below a half would
    /// change nothing.
    /// </summary>
    private const string FragmentSource = """
        #version 330 core
        uniform sampler2D _Picture;
        uniform vec2 _Texel;
        out vec4 pixel;

        // A contrast below either of these is no edge: the floor keeps dark noise, the share bright noise, as it is.
        const float CONTRAST_FLOOR = 0.045;
        const float CONTRAST_SHARE = 0.12;

        // How far, in pixels, each step of the search along an edge goes: near ends are found exactly, far ones
        // roughly, where a small error hardly changes the blend.
        const int STEPS = 5;
        const float STRIDES[STEPS] = float[](1.0, 1.0, 2.0, 4.0, 8.0);

        // How much a feature thinner than a pixel, such as a line or a dot, is spread into its neighbours.
        const float THIN_BLEND = 0.6;

        float brightness(vec3 colour) {
            return dot(colour, vec3(0.299, 0.587, 0.114));
        }

        float brightnessOf(ivec2 pixelAt, ivec2 last) {
            return brightness(texelFetch(_Picture, clamp(pixelAt, ivec2(0), last), 0).rgb);
        }

        // Half a pixel across the edge: the two sides mixed equally, read as two whole pixels rather than one
        // filtered read of four.
        float brightnessStraddling(ivec2 pixelAt, ivec2 across, ivec2 last) {
            return 0.5 * (brightnessOf(pixelAt, last) + brightnessOf(pixelAt + across, last));
        }

        // The neighbours are read whole, without filtering, which a software rasteriser does far faster.
        #define BRIGHTNESS_NEAR(x, y) brightness(texelFetch(_Picture, clamp(pixelAt + ivec2(x, y), ivec2(0), last), 0).rgb)

        void main() {
            vec2 at = gl_FragCoord.xy * _Texel;
            ivec2 pixelAt = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(_Picture, 0) - 1;
            vec4 centre = texelFetch(_Picture, pixelAt, 0);
            float m = brightness(centre.rgb);
            float n = BRIGHTNESS_NEAR(0, 1);
            float s = BRIGHTNESS_NEAR(0, -1);
            float e = BRIGHTNESS_NEAR(1, 0);
            float w = BRIGHTNESS_NEAR(-1, 0);
            float darkest = min(m, min(min(n, s), min(e, w)));
            float brightest = max(m, max(max(n, s), max(e, w)));
            float contrast = brightest - darkest;
            if (contrast < max(CONTRAST_FLOOR, brightest * CONTRAST_SHARE)) {
                pixel = centre;
                return;
            }

            float ne = BRIGHTNESS_NEAR(1, 1);
            float nw = BRIGHTNESS_NEAR(-1, 1);
            float se = BRIGHTNESS_NEAR(1, -1);
            float sw = BRIGHTNESS_NEAR(-1, -1);

            // An edge that runs across the rows changes brightness from row to row, in each of three columns.
            float acrossRows = 2.0 * abs(n + s - 2.0 * m) + abs(ne + se - 2.0 * e) + abs(nw + sw - 2.0 * w);
            float acrossColumns = 2.0 * abs(e + w - 2.0 * m) + abs(ne + nw - 2.0 * n) + abs(se + sw - 2.0 * s);
            bool isHorizontal = acrossRows >= acrossColumns;

            // The side of the pixel on which the edge lies is the one that differs from it more.
            float before = isHorizontal ? s : w;
            float after = isHorizontal ? n : e;
            bool liesAfter = abs(after - m) >= abs(before - m);
            float beyond = liesAfter ? after : before;
            vec2 across = (isHorizontal ? vec2(0.0, _Texel.y) : vec2(_Texel.x, 0.0)) * (liesAfter ? 1.0 : -1.0);
            ivec2 acrossStep = (isHorizontal ? ivec2(0, 1) : ivec2(1, 0)) * (liesAfter ? 1 : -1);
            ivec2 alongStep = isHorizontal ? ivec2(1, 0) : ivec2(0, 1);

            // Half a pixel across, a read mixes the two sides equally until the edge ends.
            float onEdge = 0.5 * (m + beyond);
            float tolerance = 0.25 * abs(beyond - m);
            float backward = 0.0;
            float forward = 0.0;
            float backwardChange = 0.0;
            float forwardChange = 0.0;
            bool backwardEnded = false;
            bool forwardEnded = false;
            for (int i = 0; i < STEPS && !(backwardEnded && forwardEnded); i++) {
                if (!backwardEnded) {
                    backward += STRIDES[i];
                    backwardChange = brightnessStraddling(pixelAt - int(backward) * alongStep, acrossStep, last) - onEdge;
                    backwardEnded = abs(backwardChange) >= tolerance;
                }
                if (!forwardEnded) {
                    forward += STRIDES[i];
                    forwardChange = brightnessStraddling(pixelAt + int(forward) * alongStep, acrossStep, last) - onEdge;
                    forwardEnded = abs(forwardChange) >= tolerance;
                }
            }

            // At its nearer end the edge steps either towards this pixel's side or away from it. Only where it
            // steps towards it does the straight edge pass through this pixel.
            bool backwardNearer = backward < forward;
            float nearest = min(backward, forward) - 0.5;
            float nearerChange = backwardNearer ? backwardChange : forwardChange;
            bool stepsTowards = (nearerChange < 0.0) != (m - onEdge < 0.0);
            float alongEdge = stepsTowards ? 0.5 - nearest / (backward + forward - 1.0) : 0.0;

            float around = (2.0 * (n + s + e + w) + ne + nw + se + sw) / 12.0;
            float thinness = smoothstep(0.0, 1.0, clamp(abs(around - m) / contrast, 0.0, 1.0));
            float share = max(alongEdge, THIN_BLEND * thinness * thinness);
            pixel = textureLod(_Picture, at + share * across, 0.0);
        }
        """;

    /// <summary>
    /// Zero means that the shader did not compile; Draw and Dispose both test for it.
    /// </summary>
    private readonly uint program;
    private readonly uint emptyVertices;
    /// <summary>
    /// Location of _Texel, or -1 without a program, in which case Draw returns before using it.
    /// </summary>
    private readonly int texel;

    public GlEdgeFilter()
    {
        // These buffers hold the text that the native call reads through bare pointers, so they
        // have to outlive LoadShaderCode.
        using var vertex = VertexSource.ToUtf8Buffer();
        using var fragment = FragmentSource.ToUtf8Buffer();
        program = Rlgl.LoadShaderCode(vertex.AsPointer(), fragment.AsPointer());
        // On failure the loader can hand back the library's own default shader instead of 0.
        // Counting that as 0 keeps Draw from drawing with it and Dispose from unloading a shader
        // that the library still uses.
        if (program == Rlgl.GetShaderIdDefault())
            program = 0;
        if (program == 0)
            Log.Error($"The edge filter does not compile: {string.Join(' ', LibraryLog.TakeWarnings())}");

        using var name = "_Texel".ToUtf8Buffer();
        texel = program == 0 ? -1 : Rlgl.GetLocationUniform(program, name.AsPointer());
        // The core profile refuses to draw without a vertex array bound, even when the shader
        // reads no attributes. It is made whether or not the shader compiled, so Dispose can
        // unload it without a test.
        emptyVertices = Rlgl.LoadVertexArray();
    }

    /// <summary>Draws the picture, filtered, over the whole of the framebuffer that is bound.</summary>
    /// <returns>False when the filter did not compile, and nothing was drawn.</returns>
    public bool Draw(uint picture, int width, int height)
    {
        // Leaves before any state is touched, so the caller can still copy the picture another
        // way.
        if (program == 0)
            return false;

        // Depth testing or culling could drop the triangle, and blending would mix the picture
        // with what the window held. None of the three is switched back on here, so later drawing
        // has to set what it needs.
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(program);
        // One pixel's size in texture coordinates. The shader multiplies gl_FragCoord by it, so
        // width and height must be those of both picture and viewport: at 800 wide, the first
        // pixel's centre, 0.5, becomes 0.5 / 800. Neither may be zero.
        var size = new Vector2(1f / width, 1f / height);
        // Uniforms go to the program in use, so this has to follow EnableShader.
        Rlgl.SetUniform(texel, &size, (int)ShaderUniformDataType.Vec2, 1);
        // The sampler _Picture is never set, so it keeps its initial value of 0 and reads slot 0.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(picture);
        Rlgl.EnableVertexArray(emptyVertices);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        return true;
    }

    public void Dispose()
    {
        // The picture belongs to the caller and is not freed here.
        Rlgl.UnloadVertexArray(emptyVertices);
        if (program != 0)
            Rlgl.UnloadShaderProgram(program);
    }
}
