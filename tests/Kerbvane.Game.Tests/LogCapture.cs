using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Tests;

/// <summary>Collects the log entries written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogMessage> _entries = [];

    public LogCapture() => Log.MessageReceived += Add;

    public IReadOnlyList<LogMessage> Entries
    {
        get
        {
            lock (_entries) return [.. _entries];
        }
    }

    public IEnumerable<LogMessage> Errors => Entries.Where(e => e.Kind == LogKind.Error);

    /// <summary>Errors, exceptions and failed assertions: whatever says something went wrong.</summary>
    public IEnumerable<LogMessage> Problems => Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Assert);

    void Add(LogMessage entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.MessageReceived -= Add;
}
