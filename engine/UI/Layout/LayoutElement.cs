using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Layout;

/// <summary>Overrides the sizes an object reports to layout groups, or takes it out of layout altogether.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Groups leave this object where it is and leave it out of their sums.</summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;

    void ILayoutElement.CalculateLayoutInput(int axis) { }
    public float MinSize(int axis) => axis == 0 ? MinWidth : MinHeight;
    public float PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    public float FlexibleSize(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
