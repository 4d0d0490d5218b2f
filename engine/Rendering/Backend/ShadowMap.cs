/*
 * Builds a framebuffer around a depth texture, adding a colour texture only if the driver rejects
 * depth alone, then turns on depth comparison. Either step can fail with
 * InvalidOperationException, which PrepareShadows catches to turn shadows off. The size is fixed,
 * so a new quality size means disposing this map and making another.
 */
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>A square depth texture the sun's view of the scene is drawn into.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>
    /// Stays 0 when depth alone was accepted, which tells Dispose there is no colour texture to
    /// unload.
    /// </summary>
    readonly uint _colorTexture;

    public ShadowMap(int size)
    {
        Size = size;
        uint fbo = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            // Some drivers want a colour attachment even when only depth is drawn.
            _colorTexture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, _colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            // Completeness is checked again because the added attachment may not satisfy the
            // driver either.
            if (!Rlgl.FramebufferComplete(fbo))
            {
                Dispose(fbo);
                throw new InvalidOperationException($"The graphics driver cannot make a {size}×{size} shadow map.");
            }
        }
        if (!GlNative.TryEnableDepthCompare(DepthTexture))
        {
            Dispose(fbo);
            throw new InvalidOperationException("the system's OpenGL library could not be reached to set up shadow comparison.");
        }
        Target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = _colorTexture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = DepthTexture, Width = size, Height = size, Mipmaps = 1 },
        };
    }

    /// <summary>
    /// Texels along one side; the lit shaders receive 1 / Size as the texel step, 1/1024 for 1024.
    /// </summary>
    public int Size { get; }
    public uint DepthTexture { get; }
    public RenderTexture2D Target { get; }

    public void Dispose() => Dispose(Target.Id);

    /// <summary>
    /// Takes the id as an argument because the constructor's failure paths run before Target is
    /// set, when Target.Id is still 0.
    /// </summary>
    void Dispose(uint fbo)
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(fbo);
        if (_colorTexture != 0) Rlgl.UnloadTexture(_colorTexture);
    }
}
