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
    // Larger text scales the largest step up, which keeps atlases of many glyphs within a sane texture size.
    static readonly int[] Steps = [8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128];
    const int PreloadAsciiUpTo = 64;
    const int Padding = 4;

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
    /// The centre of the opaque white 3x3 block in the bottom right corner of an atlas; solid rectangles drawn from it share the glyphs' texture, so
    /// they go in the same draw batch as the text around them.
    /// </summary>
    public Rectangle? WhiteTexel(FontFace face, int step) =>
        _atlases.TryGetValue((face, step), out var a) && a.Loaded ? a.White : null;

    /// <summary>A font of <paramref name="face"/> at <paramref name="step"/> pixels that has every character of <paramref name="needed"/>; null when it could not be built.</summary>
    public Font? Get(FontFace face, int step, HashSet<int> needed)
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
        if (atlas.Loaded)
        {
            // Texts drawn earlier this frame still wait in raylib's batch on the old texture; drawn
            // once it is freed they come out as noise for a frame.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(atlas.Font);
        }
        var codepoints = atlas.Codepoints.ToArray();
        var font = Build(face, step, codepoints);
        if (font is not { } built)
        {
            atlas.Failed = true;
            atlas.Loaded = false;
            Log.Warning($"UI fonts: could not build {step} px glyphs from {face}; its text uses the built-in font.");
            return null;
        }
        Raylib.SetTextureFilter(built.Texture, TextureFilter.Bilinear);
        atlas.Font = built;
        atlas.Loaded = true;
        atlas.White = new Rectangle(built.Texture.Width - 2, built.Texture.Height - 2, 1, 1);
        return built;
    }

    /// <summary>
    /// A raylib font from glyph bitmaps raylib rasterised and an atlas we pack ourselves, so every
    /// glyph has a real place in the texture; its memory is raylib's, so UnloadFont frees it.
    /// </summary>
    static Font? Build(FontFace face, int step, int[] codepoints)
    {
        // raylib reads an empty list as "the default 95 characters", which would not match the count.
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = face.Data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, face.Data.Length, step, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
            sizes[i] = glyphs[i].Image.Data == null ? (0, 0) : (glyphs[i].Image.Width, glyphs[i].Image.Height);
        if (GlyphPacking.Pack(sizes, Padding) is not { } packing)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }

        // Grey and alpha pixels, white with the glyph's coverage as alpha, as raylib's own atlases are.
        int w = packing.Width, h = packing.Height;
        var pixels = (byte*)Raylib.MemAlloc((uint)(w * h * 2));
        for (int i = 0; i < w * h; i++) pixels[2 * i] = 255;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var (x0, y0) = packing.Positions[i];
            var (gw, gh) = sizes[i];
            recs[i] = new Rectangle(x0, y0, gw, gh);
            // Glyph bitmaps hold one coverage byte a pixel; a glyph without one stays blank.
            if (glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)glyphs[i].Image.Data;
            for (int y = 0; y < gh; y++)
                for (int x = 0; x < gw; x++)
                    pixels[2 * ((y0 + y) * w + x0 + x) + 1] = src[y * gw + x];
        }
        for (int y = h - GlyphPacking.WhiteBlock; y < h; y++)
            for (int x = w - GlyphPacking.WhiteBlock; x < w; x++)
                pixels[2 * (y * w + x) + 1] = 255;

        var image = new Raylib_cs.Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return null;
        }
        return new Font { BaseSize = step, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
            if (a.Loaded) Raylib.UnloadFont(a.Font);
        _atlases.Clear();
    }
}
