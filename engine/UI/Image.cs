using Kerbvane.Engine.Content;
using Kerbvane.Engine.UI.Layout;
using Kerbvane.Engine.UI.Rendering;

namespace Kerbvane.Engine.UI;

/// <summary>A coloured rectangle, or a sprite tinted by the colour; optionally filled only in part.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    float _fillAmount = 1f;

    [ContentField]
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            // The sprite's size is the image's preferred size in a layout.
            Core.HierarchyChanges.Touch();
        }
    }

    Sprite? _sprite;
    [ContentField]
    public ImageType Type { get; set; } = ImageType.Simple;
    [ContentField]
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    [ContentField]
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>The part shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>, from 0 to 1.</summary>
    [ContentField]
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    [ContentField]
    public bool PreserveAspect { get; set; }

    internal override void Draw(IUIRenderer renderer, Rect screenRect, float scale)
    {
        var dst = screenRect;
        var src = Sprite?.Region ?? new Rect(0, 0, 1, 1);
        if (PreserveAspect && Sprite is { } s && s.Size.X > 0 && s.Size.Y > 0)
        {
            float k = MathF.Min(dst.Width / s.Size.X, dst.Height / s.Size.Y);
            float w = s.Size.X * k, h = s.Size.Y * k;
            dst = new Rect(dst.X + (dst.Width - w) * 0.5f, dst.Y + (dst.Height - h) * 0.5f, w, h);
        }
        if (Type == ImageType.Filled) (dst, src) = Cut(dst, src);
        if (dst.Width <= 0 || dst.Height <= 0) return;
        if (Sprite is null) renderer.FillRectangle(dst, DrawColor);
        else renderer.DrawPicture(Sprite.Picture, src, dst, DrawColor);
    }

    (Rect Dst, Rect Src) Cut(Rect dst, Rect src)
    {
        float f = FillAmount;
        bool fromEnd = FillOrigin == FillOrigin.End;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = dst.Width * f, sw = src.Width * f;
            return fromEnd
                ? (dst with { X = dst.XMax - w, Width = w }, src with { X = src.XMax - sw, Width = sw })
                : (dst with { Width = w }, src with { Width = sw });
        }
        // Screen and picture rows both run downwards, so filling from the bottom keeps the lower part.
        float h = dst.Height * f, sh = src.Height * f;
        return fromEnd
            ? (dst with { Height = h }, src with { Height = sh })
            : (dst with { Y = dst.YMax - h, Height = h }, src with { Y = src.YMax - sh, Height = sh });
    }

    void ILayoutElement.CalculateLayoutInput(int axis) { }
    float ILayoutElement.MinSize(int axis) => 0;
    float ILayoutElement.PreferredSize(int axis) => Sprite is null ? 0 : Axis.Get(Sprite.Size, axis);
    float ILayoutElement.FlexibleSize(int axis) => -1;
    int ILayoutElement.LayoutPriority => 0;
}
