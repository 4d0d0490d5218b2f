using System.Reflection;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// The application as a whole: pausing and quitting, opening outside addresses, network
/// reachability and the version. Pause and quit reach components through their
/// <c>OnApplicationPause</c> and <c>OnApplicationQuit</c> hooks.
/// </summary>
public static class Application
{
    static readonly Lazy<string> VersionText = new(ReadVersion);
    static readonly ReachabilityProbe Probe = new();

    /// <summary>True between <see cref="SetPaused"/>(true) and <see cref="SetPaused"/>(false): the game is in the background.</summary>
    public static bool IsPaused => PlatformState.Current.IsPaused;

    /// <summary>
    /// For the host: the application went to the background (true) or came back (false). Components
    /// hear of each change once; setting the state it already has does nothing.
    /// </summary>
    public static void SetPaused(bool paused)
    {
        var state = PlatformState.Current;
        if (state.IsPaused == paused) return;
        state.IsPaused = paused;
        GameHost.Current.NotifyPause(paused);
    }

    /// <summary>Ends the game after the current frame; components then hear <c>OnApplicationQuit</c> from the host.</summary>
    public static void Quit() => GameHost.Current.RequestQuit();

    /// <summary>The game's version, such as "2.0.0".</summary>
    public static string Version => VersionText.Value;

    /// <summary>Starts outside programs: the running host's <see cref="Hosting.HostOptions.ProcessStarter"/>, the system's without a host.</summary>
    public static IProcessStarter ProcessStarter => GameHost.IsRunning ? GameHost.Current.Options.ProcessStarter : SystemProcessStarter.Instance;

    /// <summary>Opens an absolute http, https or mailto address with the system's handler; anything else is logged and refused.</summary>
    /// <returns>True when the handler was started.</returns>
    public static bool OpenUrl(string? address) => UrlOpener.Open(address, ProcessStarter);

    /// <summary>Counts the network as unreachable whatever the machine says; starts on when KERBVANE_OFFLINE is 1.</summary>
    public static bool ForceOffline { get; set; } = Environment.GetEnvironmentVariable("KERBVANE_OFFLINE") == "1";

    /// <summary>A host to look up when checking reachability (the game sets its backend's); null checks the network interfaces only.</summary>
    public static string? ReachabilityProbeHost
    {
        get => Probe.ProbeHost;
        set => Probe.ProbeHost = value;
    }

    /// <summary>Whether the internet can be reached; never blocks (see <see cref="ReachabilityProbe"/>).</summary>
    public static NetworkReachability InternetReachability => ForceOffline ? NetworkReachability.NotReachable : Probe.Current;

    static string ReadVersion()
    {
        var assembly = typeof(Application).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        // The build appends "+commit"; players see the plain number.
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
