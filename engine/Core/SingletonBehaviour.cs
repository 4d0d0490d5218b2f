using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Core;

/// <summary>
/// Base of a component of which one instance is used. <see cref="Instance"/> returns the registered
/// one, or searches the loaded scenes and registers what it finds. A second instance destroys its
/// own scene object when it is created. Subclasses that override <see cref="OnCreated"/> call the base first.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance == null) _instance = GameHost.IsRunning ? SceneSearch.FindComponent<T>() : null;
            return _instance;
        }
    }

    /// <summary>True when this component was destroyed for being a second instance.</summary>
    protected bool IsDuplicate { get; private set; }

    protected internal override void OnCreated()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            IsDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        _instance = (T)this;
    }

    protected internal override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
