using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.TestSupport;

/// <summary>Collects every log entry written while it is alive, from any thread.</summary>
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

    public IReadOnlyList<LogMessage> Errors => [.. Entries.Where(e => e.Kind == LogKind.Error)];

    /// <summary>Errors, exceptions and failed assertions: whatever says something went wrong.</summary>
    public IReadOnlyList<LogMessage> Problems => [.. Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Assert)];

    void Add(LogMessage entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.MessageReceived -= Add;
}
