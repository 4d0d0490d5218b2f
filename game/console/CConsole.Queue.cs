using System.Collections;
using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Timing;
using EngineLog = Kerbvane.Engine.Diagnostics.Log;

namespace Kerbvane.Game.Console;

public partial class CConsole
{
    /// <summary>
    /// Lines waiting beyond this are dropped oldest first: they could only be shown to be pushed out
    /// again, and at one label a frame a flood would keep the newest line away for minutes. The log
    /// file keeps every one of them.
    /// </summary>
    public const int MaxWaitingLines = 2000;

    /// <summary>Context of the console's own lines in the log, so the capture does not take them back.</summary>
    static readonly ConsoleEcho Echo = new();

    /// <summary>Lines waiting to be shown, newest first; every use holds the lock on this list.</summary>
    readonly LinkedList<ConsoleLine> CMDsToRun = new();
    int _droppedLines;
    volatile bool _showRequested;

    /// <summary>Lines waiting to be shown, oldest first.</summary>
    public IReadOnlyList<ConsoleLine> WaitingLines
    {
        get
        {
            lock (CMDsToRun) return [.. CMDsToRun.Reverse()];
        }
    }

    /// <summary>Queues the value's text in white.</summary>
    public static void Log(object? value) => Log(value, White);

    /// <summary>
    /// Queues the value's text in <paramref name="colour"/> (nothing without a console or for an
    /// empty text). Any thread may call it. The line also goes to the log file and the terminal,
    /// so a headless run shows what a command printed.
    /// </summary>
    public static void Log(object? value, Color colour)
    {
        var text = Queue(value, colour);
        if (text is not null) EngineLog.Info(text, Echo);
    }

    /// <summary>Shows the panel, then queues the value's text in red.</summary>
    public static void LogError(object? value)
    {
        var console = Instance;
        if (console is null) return;
        if (Environment.CurrentManagedThreadId == GameHost.Current.MainThreadId) Show();
        else console._showRequested = true;
        var text = Queue(value, Red);
        if (text is not null) EngineLog.Error(text, Echo);
    }

    /// <summary>Queues a line on the console, if there is one; gives the text as queued (cut when too long), or null.</summary>
    static string? Queue(object? value, Color colour)
    {
        var console = Instance;
        string? text = value?.ToString();
        if (console is null || string.IsNullOrEmpty(text)) return null;
        return console.Enqueue(text, colour);
    }

    string Enqueue(string text, Color colour)
    {
        lock (CMDsToRun)
        {
            int limit = TruncateStringLength;
            if (limit >= 0 && text.Length > limit)
                text = text[..limit] + "\n ---------- TRUNCATED ---------- (text > " + limit.ToString(CultureInfo.InvariantCulture) + ")";
            CMDsToRun.AddFirst(new ConsoleLine(text, colour));
            if (CMDsToRun.Count > MaxWaitingLines)
            {
                CMDsToRun.RemoveLast();
                _droppedLines++;
            }
        }
        return text;
    }

    /// <summary>Every log entry, from any thread: only queues its line and, for some kinds, asks for the panel.</summary>
    void OnLogMessage(LogMessage entry)
    {
        if (ReferenceEquals(entry.Context, Echo)) return;
        var (text, colour, show) = entry.Kind switch
        {
            LogKind.Error => ("Err: " + entry.Message, ErrorColor, ShowOnError),
            LogKind.Assert => ("Asr: " + entry.Message, AssertColor, false),
            LogKind.Warning => ("Wrg: " + entry.Message, WarningColor, ShowOnWarning),
            LogKind.Exception => ("Exc: " + entry.Message + ":" + entry.StackTrace, ExceptionColor, ShowOnException),
            _ => (entry.Message, White, false),
        };
        if (show) _showRequested = true;
        if (!string.IsNullOrEmpty(text)) Enqueue(text, colour);
    }

    static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) =>
        EngineLog.Error("Exception from Another Thread" + sender + " " + e.ExceptionObject);

    /// <summary>At the end of every frame, the oldest waiting line becomes a label: one a frame at most.</summary>
    IEnumerator ShowQueuedLines()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            ShowOneLine();
        }
    }

    void ShowOneLine()
    {
        lock (CMDsToRun)
        {
            if (_droppedLines > 0)
            {
                CreateTextLabel("> " + _droppedLines.ToString(CultureInfo.InvariantCulture) + " older lines were dropped here; the log file has them", Yellow);
                _droppedLines = 0;
                return;
            }
            if (CMDsToRun.Last is not { } oldest) return;
            CMDsToRun.RemoveLast();
            CreateTextLabel(oldest.Value.Text, oldest.Value.Color);
        }
    }

    sealed class ConsoleEcho
    {
        public override string ToString() => "console";
    }
}
