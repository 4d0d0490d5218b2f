using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.Hosting;

/// <summary>
/// How the loop reports a fault caught around game code (hooks, delayed calls, routines, listeners,
/// scene loads). A <see cref="ContentException"/> is a broken file, not a bug: it is logged as an
/// error of its one line (file:line: object: problem) and the game goes on, as for a missing file.
/// Anything else is logged as an exception with its stack trace.
/// </summary>
internal static class Faults
{
    public static void Report(Exception exception, object? context = null)
    {
        if (exception is ContentException content) Log.Error(content.Message, context);
        else Log.Exception(exception, context);
    }
}
