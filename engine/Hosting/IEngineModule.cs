using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Hosting;

/// <summary>
/// A subsystem plugged into the frame loop (physics, input, audio, drawing). Every member has a
/// default that does nothing, so a module implements only the phases it takes part in.
/// </summary>
public interface IEngineModule
{
    /// <summary>Start of the frame, before any hook: read devices.</summary>
    void PollInput() { }
    /// <summary>One fixed step, after the components' physics-step hooks; raises trigger and collision hooks.</summary>
    void FixedStep(float dt) { }
    /// <summary>After the after-frame hooks: draw the frame (or, headless, do nothing).</summary>
    void Draw() { }
    void ObjectDestroyed(SceneObject obj) { }
    void ComponentDestroyed(Component component) { }
    /// <summary>The host is shutting down: release devices.</summary>
    void Shutdown() { }
}
