using System.Collections;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Timing;

/// <summary>A running waiting routine; keep it to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsFinished { get; internal set; }

    internal object? Waiting;
    internal double ResumeGameTime;
    internal double ResumeRealTime;
    internal int ResumeFrame;
}
