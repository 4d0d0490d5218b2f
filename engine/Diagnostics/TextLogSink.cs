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
        writer.WriteLine(WellFormed($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Label(entry.Kind)}{context} {entry.Message}"));
        if (entry.Kind is LogKind.Exception or LogKind.Assert || (traceErrors && entry.Kind == LogKind.Error))
            writer.WriteLine(WellFormed(entry.StackTrace));
        writer.Flush();
    }

    public void Dispose()
    {
        if (ownsWriter) writer.Dispose();
    }

    /// <summary>
    /// The text with every half of a surrogate pair (an emoji cut in two, say) replaced by U+FFFD:
    /// an encoder that refuses such text must not take the log, or the game, down with it.
    /// </summary>
    public static string WellFormed(string text)
    {
        int bad = FirstLoneSurrogate(text);
        if (bad < 0) return text;
        var chars = text.ToCharArray();
        for (int i = bad; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    static int FirstLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return i;
        }
        return -1;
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
