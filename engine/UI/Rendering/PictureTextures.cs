/*
 * Keeps one raylib texture per picture, so pixels go to the GPU only on first use, after a version
 * change or after a release. Get stamps the entry with the current frame number, and NextFrame
 * advances that number and drops entries whose stamp is too old, so the release delay is counted
 * in NextFrame calls.
 */
using Raylib_cs;

namespace Kerbvane.Engine.UI.Rendering;

/// <summary>GPU copies of pictures, uploaded on first use and again when a picture's version changes.</summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public bool Smooth;
        public int LastUsed;
    }

    readonly Dictionary<Picture, Entry> _entries = [];
    int _frame;

    public Texture2D Get(Picture picture)
    {
        if (!_entries.TryGetValue(picture, out var e))
        {
            // Smooth starts as the opposite of the picture's, so the comparison below differs and
            // sets the filter on a new texture.
            e = new Entry { Texture = Upload(picture), Version = picture.Version, Smooth = !picture.Smooth };
            _entries[picture] = e;
        }
        else if (e.Version != picture.Version)
        {
            // Overwrites the texture in place, at the size it was created with.
            fixed (byte* p = picture.Pixels) Raylib.UpdateTexture(e.Texture, p);
            e.Version = picture.Version;
        }
        if (e.Smooth != picture.Smooth)
        {
            Raylib.SetTextureFilter(e.Texture, picture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            e.Smooth = picture.Smooth;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// <summary>Once per frame: releases textures of pictures no longer drawn.</summary>
    readonly List<Picture> _unused = [];

    public void NextFrame()
    {
        _frame++;
        // An entry last used at frame 10 is kept at 600 (590 frames unused) and released at 660
        // (650).
        if (_frame % 60 != 0) return;
        _unused.Clear();
        foreach (var (picture, e) in _entries)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _unused.Add(picture);
        foreach (var picture in _unused)
        {
            Raylib.UnloadTexture(_entries[picture].Texture);
            _entries.Remove(picture);
        }
    }

    static Texture2D Upload(Picture picture)
    {
        fixed (byte* p = picture.Pixels)
        {
            // The image only borrows the pinned pixels, so it is not unloaded.
            var image = new Raylib_cs.Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
