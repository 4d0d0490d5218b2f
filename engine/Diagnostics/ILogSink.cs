namespace Kerbvane.Engine.Diagnostics;

/// <summary>Somewhere log lines are written; called under the log's lock, one entry at a time.</summary>
public interface ILogSink
{
    void Write(LogMessage entry);
}
