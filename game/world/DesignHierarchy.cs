using Kerbvane.Engine.Core;

namespace Kerbvane.Game.World;

/// <summary>
/// Walks a hierarchy by the objects' own active flags. Level-building commands run on scenes that
/// tools load without waking them, where nothing counts as active in the hierarchy yet; in a running
/// scene this gives the same objects as the active hierarchy.
/// </summary>
public static class DesignHierarchy
{
    /// <summary>The root (when active) and every descendant whose own flag and ancestors' flags up to the root are set.</summary>
    public static IEnumerable<SceneObject> ActiveSelfAndDescendants(SceneObject root)
    {
        if (!root.ActiveSelf) yield break;
        var pending = new Stack<Transform>();
        pending.Push(root.Transform);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i);
                if (child.SceneObject.ActiveSelf) pending.Push(child);
            }
        }
    }

    /// <summary>Whether the object's own flag and all its ancestors' flags are set.</summary>
    public static bool IsActive(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>The components of type <typeparamref name="T"/> on those objects, in hierarchy order.</summary>
    public static List<T> ActiveComponents<T>(SceneObject root) where T : Component =>
        [.. ActiveSelfAndDescendants(root).SelectMany(o => o.GetComponents<T>())];
}
