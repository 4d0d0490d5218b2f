namespace Kerbvane.Game.Console;

/// <summary>What the "exception" command throws, so testers can watch a failure reach the log and the console.</summary>
public sealed class ConsoleTestException : Exception
{
    public ConsoleTestException() { }
    public ConsoleTestException(string message) : base(message) { }
    public ConsoleTestException(string message, Exception inner) : base(message, inner) { }
}
