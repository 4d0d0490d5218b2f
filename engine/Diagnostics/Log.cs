using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Kerbvane.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Any thread may write; <see cref="MessageReceived"/> is raised on the
/// writing thread, so subscribers must be thread-safe. Each line also goes to the sinks
/// (standard error and the log file once the host opens them).
/// </summary>
public static class Log
{
    static readonly Lock SinkLock = new();
    static readonly List<ILogSink> Sinks = [];
    static int _capturing;

    [ThreadStatic] static bool _raising;

    /// <summary>
    /// Raised for every entry, on the thread that wrote it. A subscriber that throws does not keep
    /// the entry from the others; an entry written from inside a subscriber reaches the sinks only.
    /// </summary>
    public static event Action<LogMessage>? MessageReceived;

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(object? message, object? context = null) => Write(LogKind.Log, Text(message), CallerStack(), context);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warning(object? message, object? context = null) => Write(LogKind.Warning, Text(message), CallerStack(), context);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(object? message, object? context = null) => Write(LogKind.Error, Text(message), CallerStack(), context);

    /// <summary>Logs an exception with its own stack trace and those of its inner exceptions.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Exception(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", ExceptionStack(exception, exception.StackTrace ?? CallerStack()), context);
    }

    /// <summary>Logs an assertion failure when <paramref name="condition"/> is false.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool condition, object? message = null, object? context = null)
    {
        if (!condition) Write(LogKind.Assert, "Assertion failed" + (message is null ? "" : ": " + Text(message)), CallerStack(), context);
    }

    /// <summary>
    /// Feeds the process's unhandled exceptions, and exceptions of tasks nobody observed, into the
    /// log. The application calls this once at start; later calls do nothing.
    /// </summary>
    public static void CaptureUnhandledExceptions()
    {
        if (Interlocked.Exchange(ref _capturing, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += static (_, e) => LogUnhandled(e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += static (_, e) => Exception(e.Exception);
    }

    internal static void LogUnhandled(object exceptionObject)
    {
        if (exceptionObject is Exception ex) Exception(ex);
        else Error($"Unhandled error that is not an exception: {exceptionObject}");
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

    /// <summary>The stack of whoever called the public method that called this one.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static string CallerStack() => new StackTrace(2, fNeedFileInfo: true).ToString();

    /// <summary>The exception's own trace (or, for one never thrown, <paramref name="ownTrace"/>) followed by its causes.</summary>
    static string ExceptionStack(Exception exception, string ownTrace)
    {
        var text = new System.Text.StringBuilder(ownTrace);
        for (var inner = exception.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.AppendLine().Append("Caused by ").Append(inner.GetType().Name).Append(": ").Append(inner.Message);
            if (inner.StackTrace is not null) text.AppendLine().Append(inner.StackTrace);
        }
        return text.ToString();
    }

    static void Write(LogKind kind, string message, string stackTrace, object? context)
    {
        var entry = new LogMessage(message, stackTrace, kind, context);
        WriteToSinks(entry);
        Raise(entry);
    }

    static void Raise(LogMessage entry)
    {
        var handlers = MessageReceived;
        if (handlers is null || _raising) return;
        _raising = true;
        try
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<LogMessage>)handler)(entry);
                }
                catch (Exception ex)
                {
                    // A subscriber's fault must not reach whoever logged; the sinks still show it.
                    WriteToSinks(new LogMessage($"A log subscriber failed: {ex.GetType().Name}: {ex.Message}", ex.StackTrace ?? "", LogKind.Exception, null));
                }
            }
        }
        finally
        {
            _raising = false;
        }
    }

    static void WriteToSinks(LogMessage entry)
    {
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
    }
}
