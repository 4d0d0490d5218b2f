using Kerbvane.Engine.Content;
using Kerbvane.Engine.UI.Rendering;

namespace Kerbvane.Engine.UI;

/// <summary>Shows a whole picture (such as a downloaded icon), tinted by the colour.</summary>
public sealed class RawImage : Graphic
{
    [ContentField]
    public Picture? Texture { get; set; }

    /// <summary>The part of the picture shown, as fractions from its top left (0, 0, 1, 1 is all of it).</summary>
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(IUIRenderer renderer, Rect screenRect, float scale)
    {
        if (Texture is null)
        {
            renderer.FillRectangle(screenRect, DrawColor);
            return;
        }
        var src = new Rect(UVRect.X * Texture.Width, UVRect.Y * Texture.Height, UVRect.Width * Texture.Width, UVRect.Height * Texture.Height);
        renderer.DrawPicture(Texture, src, screenRect, DrawColor);
    }
}
