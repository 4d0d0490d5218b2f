using Kerbvane.Engine.Content;
using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed against its parent's rectangle (or the canvas): the anchors
/// mark fractions of the parent, <see cref="SizeDelta"/> is the size beyond the anchors' span, and
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point. All in canvas
/// units with Y up, as on every canvas. The hierarchy is the object's transform hierarchy.
/// </summary>
public sealed class UIRect : Component
{
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _anchorMin = new(0.5f, 0.5f);
    [ContentField]
    public Vector2 AnchorMin { get => _anchorMin; set => Changed(ref _anchorMin, value); }
    [ContentField]
    public Vector2 AnchorMax { get => _anchorMax; set => Changed(ref _anchorMax, value); }
    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, as fractions of its size.</summary>
    [ContentField]
    public Vector2 Pivot { get => _pivot; set => Changed(ref _pivot, value); }
    [ContentField]
    public Vector2 SizeDelta { get => _sizeDelta; set => Changed(ref _sizeDelta, value); }
    [ContentField]
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Changed(ref _anchoredPosition, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    // Layout is redone only after something it reads has changed.
    static void Changed(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        HierarchyChanges.Touch();
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The canvas this object is drawn on: the outermost enabled canvas above it (or on it).</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
            return found;
        }
    }

    /// <summary>The nearest UI rectangle above this one, if any.</summary>
    public UIRect? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<UIRect>() is { } r) return r;
            return null;
        }
    }

    /// <summary>The rectangle in canvas units (origin lower left of the canvas, Y up).</summary>
    public Rect CanvasRect
    {
        get
        {
            var own = GetComponent<Canvas>();
            if (own is { Enabled: true } && own.IsRoot) return new Rect(0, 0, own.Size.X, own.Size.Y);
            var parent = ParentRect;
            var p = parent?.CanvasRect ?? default;
            return Place(p, AnchorMin, AnchorMax, Pivot, SizeDelta, AnchoredPosition);
        }
    }

    /// <summary>The rectangle in window pixels (origin top left, Y down); empty when not on a canvas.</summary>
    public Rect ScreenRect => Canvas is { } c ? c.ToScreen(CanvasRect) : default;

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>The rectangle for the given anchoring inside <paramref name="parent"/>.</summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var a0 = parent.Min + parent.Size * anchorMin;
        var a1 = parent.Min + parent.Size * anchorMax;
        var size = a1 - a0 + sizeDelta;
        var pivotPoint = a0 + (a1 - a0) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical), keeping the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        float parentSize = ParentRect is { } p ? Axis.Get(p.Size, axis) : 0f;
        float span = Axis.Get(AnchorMax, axis) - Axis.Get(AnchorMin, axis);
        SizeDelta = Axis.With(SizeDelta, axis, size - parentSize * span);
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(bottom + top));
        AnchoredPosition = new((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>Anchors and pivots at one point of the parent (such as its upper-left corner) with a fixed size.</summary>
    public void Pin(TextAnchor corner, Vector2 size, Vector2 offset = default)
    {
        var a = new Vector2(corner.HorizontalFraction(), 1f - corner.VerticalFraction());
        AnchorMin = AnchorMax = Pivot = a;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>Whether a window pixel position is inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>A window pixel position in this rectangle's own frame: (0, 0) at its lower-left corner, canvas units.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var c = Canvas;
        if (c is null) return default;
        return c.ScreenToCanvas(screen) - CanvasRect.Min;
    }
}
