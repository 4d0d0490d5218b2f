using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Korvel;

/// <summary>
/// A question with up to three answer buttons. <see cref="Show(Action?, Action?, Action?)"/> opens it
/// with an action per answer; a press runs the answer's action, then closes the dialog. Each opening
/// replaces the actions of the one before; handlers wired on the buttons in the scene stay and run first.
/// </summary>
public sealed class DialogBox : Component
{
    public Button? Yes;
    public Button? No;
    public Button? Cancel;

    public void Show(Action? yes, Action? no, Action? cancel)
    {
        SceneObject.SetActive(true);
        Wire(Yes, yes);
        Wire(No, no);
        Wire(Cancel, cancel);
    }

    /// <summary>Makes this the dialog of <paramref name="events"/> and opens it with their answers.</summary>
    public void Show(DialogBoxEvents events)
    {
        ArgumentNullException.ThrowIfNull(events);
        events.LinkedDialogBox = this;
        events.Show();
    }

    public void Hide() => SceneObject.SetActive(false);

    void Wire(Button? button, Action? answer)
    {
        if (button is null || button.IsDestroyed) return;
        button.OnClick.RemoveAllListeners();
        if (answer is not null) button.OnClick.AddListener(answer);
        button.OnClick.AddListener(Hide);
    }
}
