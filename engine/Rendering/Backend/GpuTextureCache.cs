/*
 * Keeps one GPU texture per texture id and brings it up to date when it is asked for. Get uploads
 * on a miss, rewrites the pixels when the version differs, and lets Configure send filter and wrap
 * only when they changed. Entries refer to their source weakly, so the cache does not keep a
 * texture alive and Sweep can tell what has been collected. A handle returned by Get is dead once
 * Sweep or Dispose unloads its entry.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// GPU copies of textures, uploaded on first use and updated when a texture's version changes;
/// textures nothing references any more are unloaded by <see cref="Sweep"/>.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public required WeakReference<Texture> Source;
        public int Version;
        public RlTexture Gpu;
        public (TextureFilter, TextureWrap)? Settings;
    }

    readonly Dictionary<long, Entry> _entries = [];

    /// <summary>The GPU texture for <paramref name="texture"/>, current with its pixels and settings.</summary>
    public RlTexture Get(Texture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                // The update keeps the size the GPU texture was created with, so Pixels must still
                // match that width and height.
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                if (texture.Filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref e.Gpu);
                e.Version = texture.Version;
                // New mip levels can change which filter Configure picks, so it has to run again.
                e.Settings = null;
            }
            Configure(e, texture);
            return e.Gpu;
        }
        e = new Entry { Source = new WeakReference<Texture>(texture), Version = texture.Version };
        // Pinned because raylib reads the managed array directly; the upload is done before the
        // pin ends.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref e.Gpu);
        Configure(e, texture);
        _entries[texture.Id] = e;
        return e.Gpu;
    }

    /// <summary>Unloads the GPU copies of textures that have been collected.</summary>
    public void Sweep() => CollectedSweep.Run(_entries, static e => e.Source, static e => Raylib.UnloadTexture(e.Gpu));

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    static void Configure(Entry e, Texture t)
    {
        if (e.Settings == (t.Filter, t.Wrap)) return;
        e.Settings = (t.Filter, t.Wrap);
        var gpu = e.Gpu;
        // Trilinear filtering blends mip levels, so with Mipmaps at 1 it falls back to bilinear.
        Raylib.SetTextureFilter(gpu, t.Filter switch
        {
            TextureFilter.Point => Raylib_cs.TextureFilter.Point,
            TextureFilter.Bilinear => Raylib_cs.TextureFilter.Bilinear,
            _ => gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, t.Wrap == TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }
}
