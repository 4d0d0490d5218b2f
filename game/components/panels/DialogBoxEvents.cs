using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;

namespace Korvel;

/// <summary>Opens <see cref="LinkedDialogBox"/> with answers wired in the scene: a button asks, the events act.</summary>
public sealed class DialogBoxEvents : Component
{
    public DialogBox? LinkedDialogBox;
    public readonly ConfigurableEvent Yes = new();
    public readonly ConfigurableEvent No = new();
    public readonly ConfigurableEvent Cancel = new();

    public void Show()
    {
        if (LinkedDialogBox is null || LinkedDialogBox.IsDestroyed)
        {
            Log.Error($"DialogBoxEvents on '{Name}' has no dialog box to open.", this);
            return;
        }
        LinkedDialogBox.Show(Yes.Invoke, No.Invoke, Cancel.Invoke);
    }
}
