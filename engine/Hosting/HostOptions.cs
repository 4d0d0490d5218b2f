using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.Hosting;

/// <summary>
/// How a host is set up: where its data lives, which clock it reads, whether it has devices, and
/// what stands in for the machine where a test must not touch it.
/// </summary>
public sealed record HostOptions
{
    /// <summary>Folder for the preference store and the log; null keeps the store in memory and writes no log file.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The real-time clock; a <see cref="ManualClock"/> in tests and headless runs.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>No window and no audio device.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Seed of the shared random generator; null leaves it unseeded.</summary>
    public int? Seed { get; init; }

    /// <summary>Write log lines to standard error as well.</summary>
    public bool LogToStandardError { get; init; }

    /// <summary>Starts outside programs (a browser for an address); tests put a recorder here so that nothing opens.</summary>
    public IProcessStarter ProcessStarter { get; init; } = SystemProcessStarter.Instance;

    /// <summary>Stands in for what the renderer reports of the graphics device; null takes the renderer's report.</summary>
    public Func<GraphicsInfo?>? GraphicsProvider { get; init; }
}
