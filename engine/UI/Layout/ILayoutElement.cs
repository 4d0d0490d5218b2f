namespace Kerbvane.Engine.UI.Layout;

/// <summary>
/// Something that tells layout groups and size fitters how big it would like to be. Axis 0 is
/// horizontal, 1 vertical; a size below 0 means "no opinion". The horizontal axis is computed
/// before the vertical one, so a wrapping text knows its width when asked for its height.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called bottom-up (children first) before sizes along <paramref name="axis"/> are read.</summary>
    void CalculateLayoutInput(int axis);
    float MinSize(int axis);
    float PreferredSize(int axis);
    /// <summary>Share of the extra space it takes when a group has room to spare (0 or below: none).</summary>
    float FlexibleSize(int axis);
    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Sets sizes and positions along an axis: of its own rectangle (fitters) or of its children (groups).</summary>
public interface ILayoutController
{
    void SetLayout(int axis);
}

/// <summary>A controller of its own rectangle; runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController;
