using Kerbvane.Engine.Content;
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
    FitMode _horizontal, _vertical;

    /// <summary>Setting a fit lays the object out again at once, so its new size can be read straight away.</summary>
    [ContentField]
    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; Relayout(); } }

    [ContentField]
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; Relayout(); } }

    void Relayout()
    {
        if (HasAwoken && IsActiveAndEnabled) LayoutPass.Run(Rect);
    }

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
