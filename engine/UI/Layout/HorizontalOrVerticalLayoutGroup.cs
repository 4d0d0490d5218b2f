/*
 * Measures and places a row or column of children, with MainAxis telling the shared code which
 * direction is stacked. ChildSizes supplies the minimum, preferred and flexible size of a child to
 * both passes: CalculateLayoutInput combines them into the group's own totals, and SetLayout turns
 * them into positions. Across the main axis each child is sized and aligned on its own; along it,
 * they share the spare room.
 */
using Kerbvane.Engine.Content;
namespace Kerbvane.Engine.UI.Layout;

/// <summary>
/// Stacks children along one axis with <see cref="Spacing"/> between them. Where the group
/// controls a child's size on an axis it sets it from the child's preferred size (plus a share of
/// spare room for flexible children, or for all of them with force-expand); where it does not, the
/// child keeps its size and is only moved.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [ContentField]
    public float Spacing { get; set; }
    [ContentField]
    public bool ChildControlWidth { get; set; } = true;
    [ContentField]
    public bool ChildControlHeight { get; set; } = true;
    [ContentField]
    public bool ChildForceExpandWidth { get; set; } = true;
    [ContentField]
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 for a horizontal group, 1 for a vertical one.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Scratch list refilled by each main-axis SetLayout, index for index with the children, to
    /// avoid a new list per pass.
    /// </summary>
    readonly List<(float Min, float Preferred, float Flexible)> _sizes = [];

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool ForceExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    (float Min, float Preferred, float Flexible) ChildSizes(UIRect child, int axis)
    {
        if (!Controls(axis))
        {
            float size = CurrentSize(child, axis);
            // The group cannot resize this child, so its current size serves as both minimum and
            // preferred.
            return (size, size, ForceExpand(axis) ? 1 : 0);
        }
        float min = LayoutUtility.GetMinSize(child, axis);
        float preferred = LayoutUtility.GetPreferredSize(child, axis);
        float flexible = LayoutUtility.GetFlexibleSize(child, axis);
        // Raises a zero or negative share to 1 but keeps a larger one, so children can still
        // expand unequally.
        if (ForceExpand(axis)) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    public override void CalculateLayoutInput(int axis)
    {
        var children = Children();
        float min = 0, preferred = 0, flexible = 0;
        bool along = axis == MainAxis;
        foreach (var c in children)
        {
            var (cMin, cPref, cFlex) = ChildSizes(c, axis);
            if (along)
            {
                min += cMin;
                preferred += cPref;
                flexible += cFlex;
            }
            else
            {
                // Across the main axis children lie side by side, so the largest one decides:
                // preferred sizes of 50 and 100 give 100, not 150.
                min = MathF.Max(min, cMin);
                preferred = MathF.Max(preferred, cPref);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        if (along && children.Count > 1)
        {
            min += Spacing * (children.Count - 1);
            preferred += Spacing * (children.Count - 1);
        }
        float pad = Padding.Total(axis);
        SetTotals(axis, min + pad, preferred + pad, flexible);
    }

    public override void SetLayout(int axis)
    {
        var children = Children();
        float inner = InnerSize(axis);
        if (axis != MainAxis)
        {
            foreach (var c in children)
            {
                var (cMin, cPref, cFlex) = ChildSizes(c, axis);
                // A flexible child fills the inner size and others stop at it, but the minimum
                // wins: with 80 inside, a preferred 100 becomes 80, or 90 if that is the minimum.
                float size = !Controls(axis) ? cPref : cFlex > 0 ? MathF.Max(cMin, inner) : MathF.Max(cMin, MathF.Min(cPref, inner));
                Place(c, axis, AlignedStart(axis, size), size);
            }
            return;
        }

        var sizes = _sizes;
        sizes.Clear();
        float total = 0, flexTotal = 0;
        foreach (var c in children)
        {
            var size = ChildSizes(c, axis);
            sizes.Add(size);
            total += size.Preferred;
            flexTotal += size.Flexible;
        }
        total += Spacing * Math.Max(0, children.Count - 1);
        float spare = inner - total;
        // Force-expand gives uncontrolled children a share too, but they cannot grow, so clearing
        // the total makes the block follow the child alignment instead.
        if (!Controls(axis)) flexTotal = 0;
        float pos = spare > 0 && flexTotal > 0 ? Padding.Start(axis) : AlignedStart(axis, total);
        for (int i = 0; i < children.Count; i++)
        {
            var (_, cPref, cFlex) = sizes[i];
            float size = cPref;
            // With 300 inside, preferred sizes 50 and 100, spacing 10 and equal shares, the spare
            // 140 adds 70 to each: 120 + 10 + 170 = 300. Without spare room children keep their
            // preferred size and may overflow.
            if (Controls(axis) && spare > 0 && flexTotal > 0) size += spare * cFlex / flexTotal;
            Place(children[i], axis, pos, size);
            pos += size + Spacing;
        }
    }
}
