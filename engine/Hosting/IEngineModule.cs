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
    /// <summary>
    /// Position of <see cref="Draw"/> among the modules, lowest first; modules with the same order draw
    /// in the order they were added. The 3D scene draws at 0, the user interface at 100 on top of it.
    /// </summary>
    int DrawOrder => 0;
    void ObjectDestroyed(SceneObject obj) { }
    void ComponentDestroyed(Component component) { }
    /// <summary>The host is shutting down: release devices.</summary>
    void Shutdown() { }
}
