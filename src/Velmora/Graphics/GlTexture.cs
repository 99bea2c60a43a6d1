/*
 * Keeps one device texture in step with one Texture of the program. A pixel texture starts as
 * zeroed storage and gets its pixels at the first Bind, since version is still null then; later
 * binds upload again only when its version has moved on. A render texture gets its storage and
 * framebuffer in the constructor, and counts as released once its version differs from the one
 * noted there. Bind also passes on filter and wrap, but only when they have changed.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Quorvin.Host.Color;
using TextureFilter = Quorvin.Host.TextureFilter;
using TextureWrap = Quorvin.Host.TextureWrap;

namespace Velmora;

/// <summary>A texture on the device and, for a render texture, the framebuffer that draws into it.</summary>
internal sealed unsafe class GlTexture : GlResource
{
    /// <summary>
    /// Sixteen bytes hold four 32-bit floats, the largest of the formats the constructor chooses
    /// from, so one block size does for them all.
    /// </summary>
    private const int WidestPixel = 16;

    private readonly Texture texture;
    private readonly PixelFormat format;
    private readonly uint id;
    /// <summary>
    /// Null until the first upload of a pixel texture. For a render texture it is the version it
    /// was built for, and stays so.
    /// </summary>
    private int? version;
    private (TextureFilter, TextureWrap)? sampling;

    public GlTexture(Texture texture)
    {
        this.texture = texture;
        var targetFormat = (texture as RenderTexture)?.Format;
        format = targetFormat switch
        {
            TextureFormat.Rgba16Float => PixelFormat.UncompressedR16G16B16A16,
            TextureFormat.Rgba32Float => PixelFormat.UncompressedR32G32B32A32,
            _ => PixelFormat.UncompressedR8G8B8A8,
        };

        var isDepth = targetFormat == TextureFormat.Depth;
        id = isDepth ? Rlgl.LoadTextureDepth(texture.Width, texture.Height, useRenderBuffer: false) : LoadZeroed();
        // Other textures stop here with a Framebuffer of 0, which Dispose reads as having none.
        if (targetFormat is null)
            return;

        version = texture.Version;
        Framebuffer = MakeFramebuffer(isDepth);
    }

    public uint Framebuffer { get; }

    public override bool IsSpare => texture is PixelTexture;

    public override bool IsReleased => texture is RenderTexture && version != texture.Version;

    /// <summary>Brings the texture up to date and binds it to the active slot.</summary>
    public void Bind()
    {
        if (texture is PixelTexture pixels && version != pixels.Version)
            Upload(pixels);
        if (sampling != (texture.Filter, texture.Wrap))
            SetSampling();
        Rlgl.EnableTexture(id);
    }

    public Color[] Read() => GlReadback.Texture(id, texture.Width, texture.Height, format);

    public override void Dispose()
    {
        // A framebuffer takes its depth attachment with it, and deleting that a second time is harmless.
        if (Framebuffer != 0)
        {
            // The binding is put back after the unload. If the unloaded framebuffer was itself the
            // bound one, its id is gone, so the window, 0, is bound instead.
            var current = Rlgl.GetActiveFramebuffer();
            Rlgl.UnloadFramebuffer(Framebuffer);
            Rlgl.EnableFramebuffer(current == Framebuffer ? 0 : current);
        }

        Rlgl.UnloadTexture(id);
    }

    private uint LoadZeroed()
    {
        // OpenGL has its own copy of the texels once the load returns, so the block can be freed
        // at once.
        var zeros = NativeMemory.AllocZeroed((nuint)(texture.Width * texture.Height), WidestPixel);
        var loaded = Rlgl.LoadTexture(zeros, texture.Width, texture.Height, format, 1);
        NativeMemory.Free(zeros);
        return loaded;
    }

    private uint MakeFramebuffer(bool isDepth)
    {
        var current = Rlgl.GetActiveFramebuffer();
        var framebuffer = Rlgl.LoadFramebuffer();
        var role = isDepth ? FramebufferAttachType.Depth : FramebufferAttachType.ColorChannel0;
        Rlgl.FramebufferAttach(framebuffer, id, role, FramebufferAttachTextureType.Texture2D, 0);
        if (!isDepth)
        {
            // Drawing in colour still needs a depth buffer to test against. Nothing samples this
            // one, so a render buffer will do and its id is not kept.
            var depth = Rlgl.LoadTextureDepth(texture.Width, texture.Height, useRenderBuffer: true);
            Rlgl.FramebufferAttach(
                framebuffer,
                depth,
                FramebufferAttachType.Depth,
                FramebufferAttachTextureType.Renderbuffer,
                0
            );
        }

        if (!Rlgl.FramebufferComplete(framebuffer))
            Log.Error($"The graphics device cannot draw into render texture '{texture.Name}'.");

        // The library's framebuffer calls leave the window bound, even in the middle of a pass.
        Rlgl.EnableFramebuffer(current);
        return framebuffer;
    }

    private void Upload(PixelTexture pixels)
    {
        version = pixels.Version;
        fixed (Pixel* data = pixels.Pixels)
            Rlgl.UpdateTexture(id, 0, 0, pixels.Width, pixels.Height, format, data);

        // UpdateTexture fills only the largest level, so the smaller ones are made anew after each
        // upload.
        int levels;
        if (pixels.HasMipmaps)
            Rlgl.GenTextureMipmaps(id, pixels.Width, pixels.Height, format, &levels);
    }

    private void SetSampling()
    {
        sampling = (texture.Filter, texture.Wrap);
        var isSmooth = texture.Filter == TextureFilter.Bilinear;
        var enlarged = isSmooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        // Only shrinking can use mipmaps, and only where Upload makes them; otherwise both
        // directions share one filter.
        var shrunk =
            isSmooth && texture is PixelTexture { HasMipmaps: true } ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : enlarged;
        var wrap = texture.Wrap == TextureWrap.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, enlarged);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, shrunk);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }
}
