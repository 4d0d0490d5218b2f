/*
 * Sorts log entries; TextLogSink picks label and stack trace by it.
 */
namespace Kerbvane.Engine.Diagnostics;

public enum LogKind
{
    Log,
    Warning,
    Error,
    Exception,
    Assert,
}
