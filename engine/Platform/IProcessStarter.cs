using System.ComponentModel;
using System.Diagnostics;

namespace Kerbvane.Engine.Platform;

/// <summary>Starts an outside program. Replaced in tests so that no browser opens.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program; throws <see cref="Win32Exception"/> when it cannot be found or run.</summary>
    void Start(ProcessStartInfo start);
}

/// <summary>Starts programs for real, without waiting for them.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public static SystemProcessStarter Instance { get; } = new();

    public void Start(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
