using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Scenes;

/// <summary>A loaded scene: a name, its number in the build list (-1 when it has none) and its root objects in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Every object of the scene, roots in order, each followed by its descendants depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var t in root.Transform.SelfAndDescendants())
                yield return t.SceneObject;
    }

    internal void AddRoot(SceneObject o)
    {
        _roots.Add(o);
        o.SetSceneForRoot(this);
    }

    internal void RemoveRoot(SceneObject o)
    {
        // A new object starts as the last root and usually leaves at once for its parent (every
        // object of a template copy does), so the search starts from the end.
        int i = _roots.LastIndexOf(o);
        if (i >= 0) _roots.RemoveAt(i);
    }

    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => Name;
}
