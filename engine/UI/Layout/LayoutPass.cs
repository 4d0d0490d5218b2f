using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Layout;

/// <summary>
/// Lays out a UI tree: horizontally first, then vertically. For each axis, layout elements compute
/// their sizes children first, then controllers set sizes and positions parents first (a fitter
/// before the group on the same object). Inactive objects take no part.
/// </summary>
public static class LayoutPass
{
    /// <summary>Lays out everything under and including <paramref name="root"/> now.</summary>
    public static void Run(UIRect root)
    {
        var order = new List<SceneObject>();
        Collect(root.Transform, order);
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = order.Count - 1; i >= 0; i--)
                foreach (var c in order[i].Components)
                    if (c is ILayoutElement e && c.IsActiveAndEnabled) e.CalculateLayoutInput(axis);
            foreach (var o in order)
            {
                foreach (var c in o.Components)
                    if (c is ILayoutSelfController s && c.IsActiveAndEnabled) s.SetLayout(axis);
                foreach (var c in o.Components)
                    if (c is ILayoutController g and not ILayoutSelfController && c.IsActiveAndEnabled) g.SetLayout(axis);
            }
        }
    }

    static void Collect(Transform t, List<SceneObject> into)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        into.Add(t.SceneObject);
        foreach (var c in t.Children) Collect(c, into);
    }
}
