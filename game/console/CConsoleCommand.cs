using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Game.Components;

namespace Kerbvane.Game.Console;

/// <summary>
/// Turns a scene event into a console command: when it wakes, <see cref="cmd"/> (typed in lower
/// case) raises <see cref="OnCalled"/>. The command stays for the run after the component is gone.
/// </summary>
public sealed class CConsoleCommand : Component
{
    public string cmd = "";
    public readonly ConfigurableEvent OnCalled = new();

    protected override void OnCreated()
    {
        if (!string.IsNullOrEmpty(cmd)) CConsole.ActionsNoArg.AddOrChange(cmd, OnCalled.Invoke);
    }
}
