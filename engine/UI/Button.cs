using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI.Events;

namespace Kerbvane.Engine.UI;

/// <summary>A button: <see cref="OnClick"/> runs its wired listeners, then those added at run time, when it is clicked.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly ConfigurableEvent OnClick = new();

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Acts as if clicked (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
