using System.Numerics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Core;

/// <summary>
/// A named object in a scene: a transform, a set of components, an active flag, a tag and a layer.
/// A new object is a root of the active scene and active; its components run their hooks as soon as
/// it is active in the hierarchy.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    readonly List<Component> _components = [];
    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy;

    /// <summary>Creates an active root object in the active scene.</summary>
    public SceneObject(string name = "New Object") : this(name, GameHost.Current.Scenes.ActiveScene, dormant: false) { }

    /// <summary>Creates an active root object in the given loaded scene.</summary>
    public SceneObject(string name, Scene scene) : this(name, scene, dormant: false) { }

    SceneObject(string name, Scene scene, bool dormant)
    {
        GameHost.AssertMainThread();
        Name = name;
        Transform = new Transform(this);
        IsDormant = dormant;
        scene.AddRoot(this);
        _activeInHierarchy = !dormant;
    }

    /// <summary>
    /// Creates an object whose hooks are held back until <see cref="Awaken"/>: content builders fill
    /// in a whole hierarchy and its fields first, so that created hooks see the finished copy.
    /// </summary>
    public static SceneObject CreateDormant(string name, Scene scene) => new(name, scene, dormant: true);

    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Layer number from 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal bool IsDormant { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        GameHost.AssertMainThread();
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        HierarchyActivationChanged();
    }

    /// <summary>Releases the hooks of a dormant hierarchy: created and enabled hooks run now, parents first.</summary>
    public void Awaken()
    {
        GameHost.AssertMainThread();
        foreach (var t in Transform.SelfAndDescendants()) t.SceneObject.IsDormant = false;
        RecomputeActivation(Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    /// <summary>Moves this root object out of its scene into the scene kept across scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent is not null)
        {
            Diagnostics.Log.Warning($"Only root objects can be kept across scene loads; '{Name}' has a parent.", this);
            return;
        }
        var kept = GameHost.Current.Scenes.KeptScene;
        if (Scene == kept) return;
        Scene?.RemoveRoot(this);
        kept.AddRoot(this);
    }

    internal void SetSceneForRoot(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.MoveToScene(scene);
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.MoveToScene(scene);
    }

    /// <summary>Called after the active flag, the parent or dormancy changed; runs enabled or disabled hooks as needed.</summary>
    internal void HierarchyActivationChanged()
    {
        HierarchyChanges.Touch();
        RecomputeActivation(Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    void RecomputeActivation(bool parentActive)
    {
        bool was = _activeInHierarchy;
        _activeInHierarchy = _activeSelf && parentActive && !IsDormant;
        if (was == _activeInHierarchy) return;
        if (_activeInHierarchy) OnBecameActive();
        else OnBecameInactive();
        foreach (var child in Transform.Children.ToArray())
        {
            if (IsDestroyed || child.SceneObject.IsDestroyed || child.Parent != Transform) continue;
            child.SceneObject.RecomputeActivation(_activeInHierarchy);
        }
    }

    void OnBecameActive()
    {
        foreach (var c in _components.ToArray())
        {
            if (!_activeInHierarchy) return;
            c.ObjectBecameActive();
        }
    }

    void OnBecameInactive()
    {
        foreach (var c in _components.ToArray()) c.ObjectBecameInactive();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy)
        {
            // Switch the whole subtree off first, so every live component hears its disabled hook.
            _activeSelf = false;
            RecomputeActivation(Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        }
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyNow();
        foreach (var c in _components.ToArray()) c.DestroyNow();
        IsDestroyed = true;
        Transform.DetachFromParentOrScene();
        Scene = null;
        GameHost.Current.NotifyObjectDestroyed(this);
    }

    internal void RemoveComponentEntry(Component c)
    {
        HierarchyChanges.Touch();
        _components.Remove(c);
    }

    public override string ToString() => Name;

    /// <summary>The names from the root down to this object, joined with '/'.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public Vector3 Position => Transform.Position;
}
