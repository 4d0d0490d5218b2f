using Kerbvane.Engine.Content;
using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Layout;

/// <summary>
/// Base of the groups that place their active children. A child is placed by pinning it to the
/// group's upper-left corner on the axis being laid out, so positions are measured from the top
/// left inside the padding. A group is also a layout element: its preferred size is what its
/// children need.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    readonly float[] _min = new float[2], _preferred = new float[2], _flexible = new float[2];

    [ContentField]
    public Padding Padding { get; set; }
    [ContentField]
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
    }

    /// <summary>The children that take part: active, with a rectangle, not ignoring layout.</summary>
    readonly List<UIRect> _childRects = [];

    /// <summary>The children that take part in the layout; the list is reused by the next call.</summary>
    protected List<UIRect> Children()
    {
        var list = _childRects;
        list.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var r = o.GetComponent<UIRect>();
            if (r is null || LayoutUtility.IgnoresLayout(r)) continue;
            list.Add(r);
        }
        return list;
    }

    public abstract void CalculateLayoutInput(int axis);
    public abstract void SetLayout(int axis);

    public float MinSize(int axis) => _min[axis];
    public float PreferredSize(int axis) => _preferred[axis];
    public float FlexibleSize(int axis) => _flexible[axis];
    public int LayoutPriority => 0;

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = preferred;
        _flexible[axis] = flexible;
    }

    /// <summary>The space inside the padding along an axis.</summary>
    protected float InnerSize(int axis) => Axis.Get(Rect.Size, axis) - Padding.Total(axis);

    /// <summary>Where content of <paramref name="size"/> starts inside the padding, by the child alignment.</summary>
    protected float AlignedStart(int axis, float size)
    {
        float fraction = axis == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFraction();
        return Padding.Start(axis) + (InnerSize(axis) - size) * fraction;
    }

    /// <summary>Places a child along an axis: <paramref name="position"/> from the group's left (0) or top (1) edge.</summary>
    protected static void Place(UIRect child, int axis, float position, float size)
    {
        if (axis == 0)
        {
            child.AnchorMin = child.AnchorMin with { X = 0 };
            child.AnchorMax = child.AnchorMax with { X = 0 };
            child.SizeDelta = child.SizeDelta with { X = size };
            child.AnchoredPosition = child.AnchoredPosition with { X = position + size * child.Pivot.X };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1 };
            child.AnchorMax = child.AnchorMax with { Y = 1 };
            child.SizeDelta = child.SizeDelta with { Y = size };
            child.AnchoredPosition = child.AnchoredPosition with { Y = -position - size * (1 - child.Pivot.Y) };
        }
    }

    /// <summary>A child's current size along an axis.</summary>
    protected static float CurrentSize(UIRect child, int axis) => Axis.Get(child.Size, axis);

    protected static Vector2 Sizes(float x, float y) => new(x, y);
}
