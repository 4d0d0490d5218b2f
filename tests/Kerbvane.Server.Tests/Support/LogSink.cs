/*
 * Gathers log output in memory: each logger from CreateLogger appends to the one queue its sink
 * owns, so all categories share one sequence of lines.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kerbvane.Server.Tests.Support;

/// <summary>Keeps every line a server logs, with its exception, to look through after the test.</summary>
public sealed class LogSink : ILoggerProvider
{
    /// <summary>
    /// Requests can log from several threads at once, so the queue has to accept concurrent writes.
    /// </summary>
    readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Leaves the lines in place, so they can still be read once the server is disposed.
    /// </summary>
    public void Dispose() { }

    sealed class Logger(LogSink sink, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            sink._lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
