/*
 * Subscribes to the log's event when built and unsubscribes when disposed, queueing messages in
 * between; the concurrent queue accepts entries from several threads, and readers get a copy.
 */
using System.Collections.Concurrent;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.Tests.Diagnostics;

/// <summary>Collects every log entry written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    readonly ConcurrentQueue<LogMessage> _entries = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<LogMessage> Entries => [.. _entries];

    public IReadOnlyList<LogMessage> Errors => [.. _entries.Where(e => e.Kind == LogKind.Error)];

    void OnMessage(LogMessage m) => _entries.Enqueue(m);

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
