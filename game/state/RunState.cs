using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Game.State;

/// <summary>
/// What the game remembers for one run of the host (the application-started flag, the intro already
/// watched, a watched level asked for, the spawn object). Kept in a module, so every new host, and
/// so every test, starts from the defaults; the static properties that name these are its front ends.
/// </summary>
internal sealed class RunState : IEngineModule
{
    public bool AppStarted;
    public bool IntroWatched;
    public bool DemoRequested;
    public SceneObject? SpawnObject;

    /// <summary>The state of the running host, made on first use.</summary>
    /// <exception cref="InvalidOperationException">No host is running: there is no run to remember anything for.</exception>
    public static RunState Current => GameHost.Current.GetOrAddModule(static () => new RunState());

    /// <summary>The running host's state, or null without a host (which reads as the defaults).</summary>
    public static RunState? Running => GameHost.IsRunning ? Current : null;
}
