using System.Numerics;
using Kerbvane.Engine.UI.Fonts;
using Kerbvane.Engine.UI.Typesetting;
using Raylib_cs;
using EngineColor = Kerbvane.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Kerbvane.Engine.UI.Rendering;

/// <summary>
/// Draws the UI with raylib's 2D calls, between the window's begin and end of drawing, after the
/// 3D view. Glyphs are drawn one by one at the pen positions our own typesetter computed, from
/// atlases raylib rasterised, so what is drawn matches what was measured.
/// </summary>
public sealed class RaylibUIRenderer : IUIRenderer
{
    readonly GlyphAtlases _atlases = new();
    readonly PictureTextures _textures = new();
    readonly Dictionary<FontFace, HashSet<int>> _needed = [];
    readonly Dictionary<FontFace, (Font Font, RlRectangle? White)?> _resolved = [];
    static readonly HashSet<int> NoGlyphs = [];
    // Solid rectangles are drawn from a white texel of the texture the last text used, so panels and
    // their labels stay in one raylib batch instead of flushing at every texture change.
    Texture2D _defaultShapes;
    RlRectangle _defaultShapesSource;
    uint _shapesTexture;

    public Vector2? ScreenSize => Raylib.IsWindowReady() ? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : null;

    public void Begin(int screenWidth, int screenHeight)
    {
        _textures.NextFrame();
        _defaultShapes = Raylib.GetShapesTexture();
        _defaultShapesSource = Raylib.GetShapesTextureRectangle();
        _shapesTexture = _defaultShapes.Id;
    }

    void UseShapesTexture(Texture2D texture, RlRectangle source)
    {
        if (texture.Id == _shapesTexture) return;
        Raylib.SetShapesTexture(texture, source);
        _shapesTexture = texture.Id;
    }

    public void FillRectangle(Rect screen, EngineColor color) =>
        Raylib.DrawRectangleRec(new RlRectangle(screen.X, screen.Y, screen.Width, screen.Height), ToRaylib(color));

    public void DrawPicture(Picture picture, Rect source, Rect screen, EngineColor tint) =>
        Raylib.DrawTexturePro(_textures.Get(picture), new RlRectangle(source.X, source.Y, source.Width, source.Height),
            new RlRectangle(screen.X, screen.Y, screen.Width, screen.Height), Vector2.Zero, 0f, ToRaylib(tint));

    public void DrawText(TextLayout layout, Rect screen, float scale, float scrollX, EngineColor color)
    {
        var c = ToRaylib(color);
        float em = layout.Settings.FontSize * scale;
        if (em < 1f) return;

        // Every frame draws every text: indexed loops over the lines make no enumerators.
        var lines = layout.Lines;
        foreach (var set in _needed.Values) set.Clear();
        for (int l = 0; l < lines.Count; l++)
        {
            var glyphs = lines[l].Glyphs;
            for (int i = 0; i < glyphs.Count; i++)
                if (glyphs[i].Face is { } f)
                {
                    if (!_needed.TryGetValue(f, out var set)) _needed[f] = set = [];
                    set.Add(glyphs[i].Codepoint);
                }
        }
        _resolved.Clear();
        (Font Font, RlRectangle? White)? last = null;
        bool drewBuiltIn = false;

        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float baseline = MathF.Round(screen.Y + line.Baseline * scale);
            var glyphs = line.Glyphs;
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                if (g.Codepoint is ' ' or '\t' or 0x3000) continue;
                float x = MathF.Round(screen.X + (g.X - scrollX) * scale);
                if (g.Face is { } face && Atlas(face, em) is { } resolved)
                {
                    var atlas = resolved.Font;
                    last = resolved;
                    drewBuiltIn = false;
                    // raylib sizes a font by its ascent-to-descent height and puts the ascent line at the pen's y.
                    float height = em * (face.Ascender - face.Descender) / face.UnitsPerEm;
                    float top = baseline - em * face.Ascender / face.UnitsPerEm;
                    Raylib.DrawTextCodepoint(atlas, g.Codepoint, new Vector2(x, MathF.Round(top)), height, c);
                }
                else
                {
                    var builtIn = Raylib.GetFontDefault();
                    Raylib.DrawTextCodepoint(builtIn, g.Codepoint, new Vector2(x, MathF.Round(baseline - em * 0.8f)), em, c);
                    drewBuiltIn = true;
                }
            }
        }
        // The built-in font's texture is the default shapes texture, which has its own white texel.
        if (drewBuiltIn) UseShapesTexture(_defaultShapes, _defaultShapesSource);
        else if (last is { White: { } white } font) UseShapesTexture(font.Font.Texture, white);
    }

    (Font Font, RlRectangle? White)? Atlas(FontFace face, float em)
    {
        if (_resolved.TryGetValue(face, out var known)) return known;
        float height = em * (face.Ascender - face.Descender) / face.UnitsPerEm;
        int step = GlyphAtlases.StepFor(height);
        var font = _atlases.Get(face, step, _needed.TryGetValue(face, out var set) ? set : NoGlyphs);
        (Font, RlRectangle?)? resolved = font is { } f ? (f, _atlases.WhiteTexel(face, step)) : null;
        _resolved[face] = resolved;
        return resolved;
    }

    public void SetClip(Rect? screen)
    {
        Raylib.EndScissorMode();
        if (screen is { } r)
        {
            int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
            int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public void End() => UseShapesTexture(_defaultShapes, _defaultShapesSource);

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        _atlases.Dispose();
        _textures.Dispose();
    }

    static RlColor ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));
}
