using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a scene object. The engine calls the hooks of
/// <c>Component.Hooks.cs</c> on the main thread, in the order documented there.
/// </summary>
public abstract partial class Component : EngineObject
{
    SceneObject? _sceneObject;
    bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    /// <summary>Enabled components on active objects receive per-frame and physics hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            GameHost.AssertMainThread();
            if (_enabled == value) return;
            _enabled = value;
            HierarchyChanges.Touch();
            if (IsDestroyed || _sceneObject is null || !SceneObject.ActiveInHierarchy || !HasAwoken) return;
            if (value) GoLive();
            else GoDormant();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is not null && SceneObject.ActiveInHierarchy;

    internal bool HasAwoken { get; private set; }
    internal bool HasStarted { get; set; }
    internal bool IsLive { get; private set; }
    internal HookMask Hooks { get; private set; }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = HookMasks.Of(GetType());
    }

    internal void ObjectBecameActive()
    {
        if (IsDestroyed) return;
        if (!HasAwoken)
        {
            HasAwoken = true;
            GameHost.Current.RunHook(this, static c => c.OnCreated());
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (_enabled && !IsLive) GoLive();
    }

    internal void ObjectBecameInactive()
    {
        if (IsLive) GoDormant();
        GameHost.Current.Routines.StopAll(this);
    }

    void GoLive()
    {
        IsLive = true;
        var host = GameHost.Current;
        host.Hooks.Register(this);
        host.RunHook(this, static c => c.OnEnabled());
    }

    void GoDormant()
    {
        IsLive = false;
        var host = GameHost.Current;
        host.Hooks.Unregister(this);
        host.RunHook(this, static c => c.OnDisabled());
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (IsLive) GoDormant();
        var host = GameHost.Current;
        if (HasAwoken) host.RunHook(this, static c => c.OnDestroyed());
        IsDestroyed = true;
        host.Routines.StopAll(this);
        host.DelayedCalls.CancelAll(this);
        _sceneObject?.RemoveComponentEntry(this);
        host.NotifyComponentDestroyed(this);
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Calls the named parameterless method of this component after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        GameHost.Current.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds: 0f);

    /// <summary>Calls the named method after a delay and then every <paramref name="repeatSeconds"/> of game time.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        GameHost.Current.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke() => GameHost.Current.DelayedCalls.CancelAll(this);
    public void CancelInvoke(string methodName) => GameHost.Current.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking() => GameHost.Current.DelayedCalls.IsPending(this, null);
    public bool IsInvoking(string methodName) => GameHost.Current.DelayedCalls.IsPending(this, methodName);

    /// <summary>
    /// Starts a waiting routine owned by this component. It runs now up to its first wait, and ends
    /// when it finishes, is stopped, or its component is destroyed or its object switched off.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => GameHost.Current.Routines.Stop(routine);
    public void StopAllRoutines() => GameHost.Current.Routines.StopAll(this);

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{SceneObject.Name} ({GetType().Name})";
}
