using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Tests.Layout;

/// <summary>The checks of a layout walk over user-interface rectangles, one line per problem found.</summary>
public static class LayoutWalk
{
    /// <summary>Canvas units a widget may stick out or overlap by before it counts (rounding of odd sizes).</summary>
    const float Slack = 1.5f;

    public static IEnumerable<string> Problems(IEnumerable<UIRect> rects)
    {
        var all = rects.ToList();
        foreach (var rect in all)
        {
            if (rect.GetComponent<Canvas>() is { IsRoot: true }) continue;
            var text = rect.GetComponent<Text>();
            if (text != null && !string.IsNullOrEmpty(text.Value) && !Fits(text))
                yield return $"{PathOf(rect)}: the text \"{text.Value}\" ({text.Layout.Width:0} x {text.Layout.Height:0}) does not fit its {rect.Size.X:0} x {rect.Size.Y:0}";
            if (Holder(rect) is { } parent && parent.GetComponent<Canvas>() is not { IsRoot: true } && Draws(rect) && !IsHalo(rect) && !Inside(Ink(rect), parent.CanvasRect))
                yield return $"{PathOf(rect)} leaves its parent {PathOf(parent)}";
        }
        foreach (var group in all.Where(r => r.ParentRect != null && !IsDrawing(r.ParentRect)).GroupBy(r => r.ParentRect!))
        {
            var shown = group.Where(r => r.SceneObject.ActiveSelf && Content(r) && !Fills(r, group.Key)).ToList();
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                {
                    Rect a = Ink(shown[i]), b = Ink(shown[j]);
                    // One drawn wholly on the other is a picture in layers (a keyhole on a padlock).
                    if (Inside(a, b) || Inside(b, a)) continue;
                    var overlap = a.Intersect(b);
                    if (overlap.Width > Slack && overlap.Height > Slack)
                        yield return $"{PathOf(shown[i])} {Ink(shown[i])} and {PathOf(shown[j])} {Ink(shown[j])} cover each other";
                }
        }
    }

    /// <summary>
    /// The lines are no wider than the rectangle, and no taller than it but for one line's leading:
    /// a line box is a quarter taller than the letters in it. A text in a rectangle of no height is
    /// placed by a layout group at run time and left out.
    /// </summary>
    static bool Fits(Text text)
    {
        var box = text.GetComponent<UIRect>()!.Size;
        if (box.Y <= 0f) return true;
        var layout = text.Layout;
        bool wide = text.Wrap ? layout.Lines.Any(l => l.Width > box.X + Slack) : layout.Width > box.X + Slack;
        return !wide && layout.Height <= box.Y * 1.25f + Slack;
    }

    /// <summary>
    /// What a rectangle must stay inside: its parent, but for the coin or pearl icon of an amount,
    /// which sits beside its figure and belongs to the figure's row.
    /// The achievement toast's card slides in from above the screen, so it has no place to keep to.
    /// </summary>
    static UIRect? Holder(UIRect rect) => rect.SceneObject.Name switch
    {
        "Toast Card" => null,
        "Icon" when rect.ParentRect?.GetComponent<Text>() != null => rect.ParentRect.ParentRect,
        _ => rect.ParentRect,
    };

    /// <summary>A glow or a light is drawn to spill over what it lights.</summary>
    static bool IsHalo(UIRect rect) => rect.SceneObject.Name is "Glow" or "Light";

    /// <summary>A picture drawn from boxes (a chest's body, lid and bands) is one picture, not siblings that cover each other.</summary>
    static bool IsDrawing(UIRect rect) => rect.SceneObject.Name.EndsWith(" Picture", StringComparison.Ordinal);

    /// <summary>What the player reads, sees or presses: a text with something in it, a picture, or a button.</summary>
    static bool Content(UIRect rect) =>
        rect.GetComponent<Text>() is { } t && !string.IsNullOrEmpty(t.Value) || rect.GetComponent<Button>() != null || rect.GetComponent<Image>() is { Color.A: > 0f };

    static bool Draws(UIRect rect) =>
        rect.GetComponent<Text>() is { } t && !string.IsNullOrEmpty(t.Value) || rect.GetComponent<Image>() is { Color.A: > 0f };

    /// <summary>An overlay that covers its parent whole (a veil, a lock, a screen): it is meant to lie over its siblings.</summary>
    static bool Fills(UIRect rect, UIRect parent)
    {
        var r = rect.CanvasRect;
        var p = parent.CanvasRect;
        return r.Width >= p.Width - Slack && r.Height >= p.Height - Slack;
    }

    /// <summary>Where a widget draws: a text's laid-out lines where its alignment puts them, else its rectangle.</summary>
    static Rect Ink(UIRect rect)
    {
        var box = rect.CanvasRect;
        if (rect.GetComponent<Text>() is not { } text || string.IsNullOrEmpty(text.Value)) return box;
        var layout = text.Layout;
        // The letters fill about four fifths of a line box.
        float w = MathF.Min(layout.Width, box.Width), h = MathF.Min(layout.Height * 0.8f, box.Height);
        float x = box.X + (box.Width - w) * text.Alignment.HorizontalFraction();
        // Canvas y grows upwards; the alignment's fraction is measured down from the top.
        float y = box.YMax - h - (box.Height - h) * text.Alignment.VerticalFraction();
        return new Rect(x, y, w, h);
    }

    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
