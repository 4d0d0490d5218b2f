/*
 * Turns lifecycle hooks into plain text entries so that tests can compare their order as lists.
 * The journal is static, and components in LifecycleTests write to it too, so a test has to clear
 * it before it starts.
 */
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Tests.Core;

/// <summary>Records every hook it receives as "name:hook" into a shared journal.</summary>
public class HookRecorder : Component
{
    public static readonly List<string> Journal = [];

    /// <summary>
    /// Read at each hook, so a renamed object records its new name from then on.
    /// </summary>
    string Id => SceneObject.Name;

    protected internal override void OnCreated() => Journal.Add($"{Id}:created");
    protected internal override void OnEnabled() => Journal.Add($"{Id}:enabled");
    protected internal override void OnFirstFrame() => Journal.Add($"{Id}:first");
    protected internal override void OnPhysicsStep() => Journal.Add($"{Id}:physics");
    protected internal override void OnFrame() => Journal.Add($"{Id}:frame");
    protected internal override void OnAfterFrame() => Journal.Add($"{Id}:after");
    protected internal override void OnDisabled() => Journal.Add($"{Id}:disabled");
    protected internal override void OnDestroyed() => Journal.Add($"{Id}:destroyed");
}
