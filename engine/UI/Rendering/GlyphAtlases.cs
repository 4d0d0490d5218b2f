using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.UI.Fonts;
using Raylib_cs;

namespace Kerbvane.Engine.UI.Rendering;

/// <summary>
/// raylib fonts holding the glyphs in use, one per font face and pixel size step. When a text
/// needs a character an atlas lacks, the atlas is built again with it added.
/// </summary>
internal sealed unsafe class GlyphAtlases : IDisposable
{
    // Larger text scales the largest step up: atlases beyond it grow past what raylib packs safely.
    static readonly int[] Steps = [8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128];
    const int PreloadAsciiUpTo = 64;

    sealed class Atlas
    {
        public Font Font;
        public readonly HashSet<int> Codepoints = [];
        public bool Loaded;
        public bool Failed;
        public Rectangle? White;
    }

    readonly Dictionary<(FontFace, int), Atlas> _atlases = [];

    /// <summary>The pixel size an atlas is rasterised at for drawing at <paramref name="pixels"/>: the next step up.</summary>
    public static int StepFor(float pixels)
    {
        foreach (var s in Steps)
            if (s >= pixels) return s;
        return Steps[^1];
    }

    /// <summary>
    /// The centre of the opaque white 3x3 block raylib puts in the bottom right corner of an atlas it
    /// packs, when it is really there; solid rectangles drawn from it share the glyphs' texture, so
    /// they go in the same draw batch as the text around them.
    /// </summary>
    public Rectangle? WhiteTexel(FontFace face, int step) =>
        _atlases.TryGetValue((face, step), out var a) && a.Loaded ? a.White : null;

    /// <summary>A font of <paramref name="face"/> at <paramref name="step"/> pixels that has every character of <paramref name="needed"/>; null when raylib could not build it.</summary>
    public Font? Get(FontFace face, int step, IReadOnlyCollection<int> needed)
    {
        if (!_atlases.TryGetValue((face, step), out var atlas))
        {
            atlas = new Atlas();
            // Printable ASCII up front, so ordinary typing does not rebuild the atlas letter by letter.
            if (step <= PreloadAsciiUpTo)
                for (int c = 32; c < 127; c++)
                    if (face.HasGlyph(c)) atlas.Codepoints.Add(c);
            _atlases[(face, step)] = atlas;
        }
        if (atlas.Failed) return null;
        bool grew = false;
        foreach (var c in needed)
            if (atlas.Codepoints.Add(c)) grew = true;
        if (atlas.Loaded && !grew) return atlas.Font;
        if (atlas.Loaded) Raylib.UnloadFont(atlas.Font);
        var codepoints = atlas.Codepoints.ToArray();
        var font = Raylib.LoadFontFromMemory("." + face.FileType, face.Data, step, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            atlas.Failed = true;
            atlas.Loaded = false;
            Log.Warning($"UI fonts: raylib could not build glyphs from {face}; its text uses the built-in font.");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas.Font = font;
        atlas.Loaded = true;
        atlas.White = FindWhiteTexel(font.Texture);
        return font;
    }

    // Glyphs packed into the corner would overwrite the block, so it is checked rather than assumed.
    static Rectangle? FindWhiteTexel(Texture2D texture)
    {
        if (texture.Width < 3 || texture.Height < 3) return null;
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data == null) return null;
        try
        {
            for (int y = texture.Height - 3; y < texture.Height; y++)
                for (int x = texture.Width - 3; x < texture.Width; x++)
                    if (Raylib.GetImageColor(image, x, y) is not { R: 255, G: 255, B: 255, A: 255 }) return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1);
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
            if (a.Loaded) Raylib.UnloadFont(a.Font);
        _atlases.Clear();
    }
}
