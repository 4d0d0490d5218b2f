using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Layout;

/// <summary>Reads the combined layout sizes of an object from all its enabled layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(UIRect rect, int axis) => Read(rect, e => e.MinSize(axis), 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(UIRect rect, int axis) => MathF.Max(GetMinSize(rect, axis), Read(rect, e => e.PreferredSize(axis), 0));

    public static float GetFlexibleSize(UIRect rect, int axis) => Read(rect, e => e.FlexibleSize(axis), 0);

    /// <summary>Whether groups should leave this object out.</summary>
    public static bool IgnoresLayout(UIRect rect) => rect.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    static float Read(UIRect rect, Func<ILayoutElement, float> get, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        foreach (var c in rect.SceneObject.Components)
        {
            if (c is not ILayoutElement e || !c.IsActiveAndEnabled) continue;
            float v = get(e);
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority) { best = v; bestPriority = e.LayoutPriority; }
            else if (e.LayoutPriority == bestPriority) best = MathF.Max(best, v);
        }
        return best;
    }
}
