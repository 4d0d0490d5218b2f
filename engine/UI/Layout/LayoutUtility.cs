namespace Kerbvane.Engine.UI.Layout;

/// <summary>Reads the combined layout sizes of an object from all its enabled layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(UIRect rect, int axis) => Read(rect, Measure.Min, axis);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(UIRect rect, int axis) => MathF.Max(GetMinSize(rect, axis), Read(rect, Measure.Preferred, axis));

    public static float GetFlexibleSize(UIRect rect, int axis) => Read(rect, Measure.Flexible, axis);

    /// <summary>Whether groups should leave this object out.</summary>
    public static bool IgnoresLayout(UIRect rect) => rect.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    enum Measure { Min, Preferred, Flexible }

    // Asked for many times in every layout pass, so it takes no delegate and makes no enumerator.
    static float Read(UIRect rect, Measure measure, int axis)
    {
        float best = 0;
        int bestPriority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || !c.IsActiveAndEnabled) continue;
            float v = measure switch
            {
                Measure.Min => e.MinSize(axis),
                Measure.Preferred => e.PreferredSize(axis),
                _ => e.FlexibleSize(axis),
            };
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority) { best = v; bestPriority = e.LayoutPriority; }
            else if (e.LayoutPriority == bestPriority) best = MathF.Max(best, v);
        }
        return best;
    }
}
