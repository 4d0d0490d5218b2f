using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Console;

/// <summary>Bound to a button: opens the console.</summary>
public sealed class CConsoleButton : Component
{
    public void Click()
    {
        if (CConsole.Instance is { } console) console.Open();
        else CConsole.Show();
    }
}
