using System.Diagnostics;

namespace Kerbvane.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Any thread may write; <see cref="MessageReceived"/> is raised on the
/// writing thread, so subscribers must be thread-safe. Each line also goes to the sinks
/// (standard error and the log file once the host opens it).
/// </summary>
public static class Log
{
    static readonly Lock SinkLock = new();
    static readonly List<ILogSink> Sinks = [];

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public static event Action<LogMessage>? MessageReceived;

    public static void Info(object? message, object? context = null) => Write(LogKind.Log, Text(message), Environment.StackTrace, context);
    public static void Warning(object? message, object? context = null) => Write(LogKind.Warning, Text(message), Environment.StackTrace, context);
    public static void Error(object? message, object? context = null) => Write(LogKind.Error, Text(message), Environment.StackTrace, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? Environment.StackTrace, context);

    /// <summary>Logs an assertion failure when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, object? message = null, object? context = null)
    {
        if (!condition) Write(LogKind.Assert, "Assertion failed" + (message is null ? "" : ": " + Text(message)), Environment.StackTrace, context);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock) Sinks.Remove(sink);
    }

    static string Text(object? message) => message?.ToString() ?? "Null";

    static void Write(LogKind kind, string message, string stackTrace, object? context)
    {
        var entry = new LogMessage(message, stackTrace, kind, context);
        lock (SinkLock)
        {
            foreach (var sink in Sinks)
            {
                try { sink.Write(entry); }
                catch (Exception ex) when (ex is IOException or ObjectDisposedException)
                {
                    // A broken sink must not take the game down; the other sinks still get the line.
                    Debug.WriteLine($"Log sink failed: {ex.Message}");
                }
            }
        }
        MessageReceived?.Invoke(entry);
    }
}
