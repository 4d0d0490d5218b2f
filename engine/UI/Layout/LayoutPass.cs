using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Layout;

/// <summary>
/// Lays out a UI tree: horizontally first, then vertically. For each axis, layout elements compute
/// their sizes children first, then controllers set sizes and positions parents first (a fitter
/// before the group on the same object). Inactive objects take no part.
/// </summary>
public static class LayoutPass
{
    // Layout runs every frame; the object list is kept, and only a pass started inside another gets one of its own.
    static List<SceneObject>? _spare;

    /// <summary>Lays out everything under and including <paramref name="root"/> now.</summary>
    public static void Run(UIRect root)
    {
        var order = _spare ?? [];
        _spare = null;
        try
        {
            Collect(root.Transform, order);
            for (int axis = 0; axis < 2; axis++)
            {
                for (int i = order.Count - 1; i >= 0; i--)
                {
                    var components = order[i].Components;
                    for (int k = 0; k < components.Count; k++)
                        if (components[k] is ILayoutElement e && components[k].IsActiveAndEnabled) e.CalculateLayoutInput(axis);
                }
                for (int i = 0; i < order.Count; i++)
                {
                    var components = order[i].Components;
                    for (int k = 0; k < components.Count; k++)
                        if (components[k] is ILayoutSelfController s && components[k].IsActiveAndEnabled) s.SetLayout(axis);
                    for (int k = 0; k < components.Count; k++)
                        if (components[k] is ILayoutController g and not ILayoutSelfController && components[k].IsActiveAndEnabled) g.SetLayout(axis);
                }
            }
        }
        finally
        {
            order.Clear();
            _spare = order;
        }
    }

    static void Collect(Transform t, List<SceneObject> into)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        into.Add(t.SceneObject);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
