using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Layout;

public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content (a layout group or a text on the same object) asks for.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
    }

    public void SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rect = Rect;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSize(axis, size);
    }
}
