using System.Diagnostics;
using System.Text;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// What a started process writes to its redirected output and error streams, gathered line by line
/// through the process's own events, so that no thread waits on a task to read them. Read the text
/// after <see cref="Process.WaitForExit()"/>, which returns only once every line has arrived.
/// </summary>
public sealed class CapturedOutput
{
    readonly StringBuilder _output = new();
    readonly StringBuilder _error = new();

    CapturedOutput() { }

    /// <summary>Starts gathering both streams of <paramref name="process"/>, which must redirect them.</summary>
    public static CapturedOutput Of(Process process)
    {
        var captured = new CapturedOutput();
        process.OutputDataReceived += (_, e) => Add(captured._output, e.Data);
        process.ErrorDataReceived += (_, e) => Add(captured._error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return captured;
    }

    /// <summary>The output stream's text, each line ended by a line feed.</summary>
    public string Output => Read(_output);

    /// <summary>The error stream's text, each line ended by a line feed.</summary>
    public string Error => Read(_error);

    static void Add(StringBuilder text, string? line)
    {
        // A null line marks the end of the stream.
        if (line is null) return;
        lock (text) text.Append(line).Append('\n');
    }

    static string Read(StringBuilder text)
    {
        lock (text) return text.ToString();
    }
}
