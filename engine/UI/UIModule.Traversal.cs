using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI.Rendering;

namespace Kerbvane.Engine.UI;

public sealed partial class UIModule
{
    /// <summary>A graphic as drawn this frame: its rectangle in window pixels and the clip it is drawn inside.</summary>
    public readonly record struct DrawnGraphic(Graphic Graphic, Rect ScreenRect, Rect? Clip, float Scale);

    // One walk either collects what it would draw or draws it; fields rather than delegates keep the
    // walk of every frame free of allocations.
    List<DrawnGraphic>? _collecting;
    IUIRenderer? _drawing;
    Rect? _clip;

    /// <summary>Every graphic that would be drawn now, in drawing order (the last is on top).</summary>
    public List<DrawnGraphic> DrawList()
    {
        var list = new List<DrawnGraphic>();
        _collecting = list;
        try
        {
            WalkCanvases();
        }
        finally
        {
            _collecting = null;
        }
        return list;
    }

    /// <summary>Draws every canvas through the renderer, in window pixels, on top of what is already drawn.</summary>
    public void DrawOverlay()
    {
        RelayoutIfChanged();
        var r = Renderer;
        if (r is null) return;
        r.Begin((int)ScreenSize.X, (int)ScreenSize.Y);
        _drawing = r;
        _clip = null;
        try
        {
            WalkCanvases();
            SetClip(null);
        }
        finally
        {
            _drawing = null;
        }
        r.End();
    }

    void WalkCanvases()
    {
        var roots = SortedRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            Walk(canvas.Transform, canvas, canvas.ScaleFactor, new Rect(0, 0, canvas.Size.X, canvas.Size.Y), null, isRoot: true);
        }
    }

    void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        _clip = clip;
        _drawing!.SetClip(clip);
    }

    void Walk(Transform t, Canvas canvas, float scale, Rect parentRect, Rect? clip, bool isRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var ui = o.GetComponent<UIRect>();
        var rect = ui is null ? parentRect : isRoot ? parentRect : UIRect.Place(parentRect, ui.AnchorMin, ui.AnchorMax, ui.Pivot, ui.SizeDelta, ui.AnchoredPosition);
        var screen = canvas.ToScreen(rect);
        var childClip = clip;
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic g && ui is not null) Visit(g, screen, clip, scale);
            if (c is IClipper { ClipsChildren: true } && ui is not null) childClip = childClip?.Intersect(screen) ?? screen;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], canvas, scale, rect, childClip, isRoot: false);
        if (_drawing is null) return;
        for (int k = 0; k < components.Count; k++)
            if (components[k] is IUIOverlay overlay && components[k].IsActiveAndEnabled)
            {
                SetClip(clip);
                overlay.DrawOverlay(_drawing, scale);
            }
    }

    void Visit(Graphic g, Rect screen, Rect? clip, float scale)
    {
        if (_collecting is not null)
        {
            _collecting.Add(new DrawnGraphic(g, screen, clip, scale));
            return;
        }
        if (clip is { Width: <= 0 } or { Height: <= 0 }) return;
        SetClip(clip);
        g.Draw(_drawing!, screen, scale);
    }
}
