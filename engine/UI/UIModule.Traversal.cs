using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI.Rendering;

namespace Kerbvane.Engine.UI;

public sealed partial class UIModule
{
    /// <summary>A graphic as drawn this frame: its rectangle in window pixels and the clip it is drawn inside.</summary>
    public readonly record struct DrawnGraphic(Graphic Graphic, Rect ScreenRect, Rect? Clip, float Scale);

    /// <summary>Every graphic that would be drawn now, in drawing order (the last is on top).</summary>
    public List<DrawnGraphic> DrawList()
    {
        var list = new List<DrawnGraphic>();
        foreach (var canvas in RootCanvases())
            Walk(canvas.Transform, canvas, canvas.ScaleFactor, new Rect(0, 0, canvas.Size.X, canvas.Size.Y), null, isRoot: true,
                (g, r, clip, s) => list.Add(new DrawnGraphic(g, r, clip, s)), null);
        return list;
    }

    /// <summary>Draws every canvas through the renderer, in window pixels, on top of what is already drawn.</summary>
    public void DrawOverlay()
    {
        RunLayout();
        var r = Renderer;
        if (r is null) return;
        r.Begin((int)ScreenSize.X, (int)ScreenSize.Y);
        Rect? current = null;
        void Clip(Rect? clip)
        {
            if (clip == current) return;
            current = clip;
            r.SetClip(clip);
        }
        foreach (var canvas in RootCanvases())
            Walk(canvas.Transform, canvas, canvas.ScaleFactor, new Rect(0, 0, canvas.Size.X, canvas.Size.Y), null, isRoot: true,
                (g, rect, clip, s) =>
                {
                    if (clip is { Width: <= 0 } or { Height: <= 0 }) return;
                    Clip(clip);
                    g.Draw(r, rect, s);
                },
                (overlay, clip, s) =>
                {
                    Clip(clip);
                    overlay.DrawOverlay(r, s);
                });
        Clip(null);
        r.End();
    }

    void Walk(Transform t, Canvas canvas, float scale, Rect parentRect, Rect? clip, bool isRoot,
        Action<Graphic, Rect, Rect?, float> onGraphic, Action<IUIOverlay, Rect?, float>? onOverlay)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var ui = o.GetComponent<UIRect>();
        var rect = ui is null ? parentRect : isRoot ? parentRect : UIRect.Place(parentRect, ui.AnchorMin, ui.AnchorMax, ui.Pivot, ui.SizeDelta, ui.AnchoredPosition);
        var screen = canvas.ToScreen(rect);
        var childClip = clip;
        foreach (var c in o.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic g && ui is not null) onGraphic(g, screen, clip, scale);
            if (c is IClipper { ClipsChildren: true } && ui is not null) childClip = childClip?.Intersect(screen) ?? screen;
        }
        foreach (var child in t.Children) Walk(child, canvas, scale, rect, childClip, isRoot: false, onGraphic, onOverlay);
        if (onOverlay is null) return;
        foreach (var c in o.Components)
            if (c is IUIOverlay overlay && c.IsActiveAndEnabled) onOverlay(overlay, clip, scale);
    }
}
