using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Scenes;

/// <summary>
/// Searches across every loaded scene, in load order, then the objects kept across loads; within a
/// scene, roots in order, each depth first. Inactive objects are skipped unless asked for.
/// </summary>
public static class SceneSearch
{
    public static IEnumerable<SceneObject> AllObjects(bool includeInactive = false)
    {
        foreach (var scene in GameHost.Current.Scenes.SearchOrder.ToArray())
            foreach (var o in scene.AllObjects())
                if (includeInactive || o.ActiveInHierarchy) yield return o;
    }

    public static SceneObject? FindObject(string name, bool includeInactive = false) =>
        AllObjects(includeInactive).FirstOrDefault(o => o.Name == name);

    public static SceneObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag);

    public static SceneObject[] FindAllWithTag(string tag) => [.. AllObjects().Where(o => o.Tag == tag)];

    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects(includeInactive))
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive))
            list.AddRange(o.GetComponents<T>());
        return [.. list];
    }
}
