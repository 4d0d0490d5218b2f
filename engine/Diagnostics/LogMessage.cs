namespace Kerbvane.Engine.Diagnostics;

/// <summary>One log entry as subscribers of <see cref="Log.MessageReceived"/> see it.</summary>
public readonly record struct LogMessage(string Message, string StackTrace, LogKind Kind, object? Context);
