namespace Kerbvane.Engine.Diagnostics;

/// <summary>
/// Writes one line per entry to a text writer, followed by the stack trace for exceptions and failed
/// assertions, and for errors too when <paramref name="traceErrors"/> is set (the log file wants them;
/// a terminal shows a player one line per error).
/// </summary>
public sealed class TextLogSink(TextWriter writer, bool ownsWriter = false, bool traceErrors = true) : ILogSink, IDisposable
{
    public void Write(LogMessage entry)
    {
        string context = entry.Context is null ? "" : $" [{entry.Context}]";
        writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Label(entry.Kind)}{context} {entry.Message}");
        if (entry.Kind is LogKind.Exception or LogKind.Assert || (traceErrors && entry.Kind == LogKind.Error))
            writer.WriteLine(entry.StackTrace);
        writer.Flush();
    }

    public void Dispose()
    {
        if (ownsWriter) writer.Dispose();
    }

    static string Label(LogKind kind) => kind switch
    {
        LogKind.Log => "LOG",
        LogKind.Warning => "WARNING",
        LogKind.Error => "ERROR",
        LogKind.Exception => "EXCEPTION",
        _ => "ASSERT",
    };
}
