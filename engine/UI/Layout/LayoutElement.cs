using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Layout;

/// <summary>Overrides the sizes an object reports to layout groups, or takes it out of layout altogether.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Groups leave this object where it is and leave it out of their sums.</summary>
    [ContentField]
    public bool IgnoreLayout { get; set; }
    [ContentField]
    public float MinWidth { get; set; } = -1;
    [ContentField]
    public float MinHeight { get; set; } = -1;
    [ContentField]
    public float PreferredWidth { get; set; } = -1;
    [ContentField]
    public float PreferredHeight { get; set; } = -1;
    [ContentField]
    public float FlexibleWidth { get; set; } = -1;
    [ContentField]
    public float FlexibleHeight { get; set; } = -1;
    [ContentField]
    public int LayoutPriority { get; set; } = 1;

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
    }

    void ILayoutElement.CalculateLayoutInput(int axis) { }
    public float MinSize(int axis) => axis == 0 ? MinWidth : MinHeight;
    public float PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    public float FlexibleSize(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
