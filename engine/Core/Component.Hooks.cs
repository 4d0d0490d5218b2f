namespace Kerbvane.Engine.Core;

/// <summary>
/// Hooks, all on the main thread, in this order for one component:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its object is first active in the hierarchy (for a template copy: inside the copy, before the caller gets it).</item>
/// <item><see cref="OnEnabled"/>: each time it becomes enabled on an active object.</item>
/// <item><see cref="OnFirstFrame"/>: once, before its first physics step or per-frame call, if still enabled and active then.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed step (50 Hz of game time), followed by trigger and collision hooks.</item>
/// <item><see cref="OnFrame"/>, then <see cref="OnAfterFrame"/> once all per-frame calls, delayed calls and routines ran.</item>
/// <item><see cref="OnDisabled"/>: when it is disabled, its object switched off, or before it is destroyed.</item>
/// <item><see cref="OnDestroyed"/>: once, if <see cref="OnCreated"/> ran.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every created component.
/// An exception thrown by a hook is logged with the component as context and does not stop the frame.
/// </summary>
public abstract partial class Component
{
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
}
