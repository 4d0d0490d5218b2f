using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI.Events;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A button: <see cref="OnClick"/> runs its wired listeners, then those added at run time, when it is clicked.
/// <see cref="OnPress"/> and <see cref="OnRelease"/> tell when it is held down and let go (also when it
/// is switched off while held), for controls that act while held, such as pedals.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly ConfigurableEvent OnClick = new();
    public readonly ConfigurableEvent OnPress = new();
    public readonly ConfigurableEvent OnRelease = new();

    bool _held;

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Acts as if clicked (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsPressed || _held) return;
        _held = true;
        OnPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        LetGo();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        LetGo();
    }

    void LetGo()
    {
        if (!_held) return;
        _held = false;
        OnRelease.Invoke();
    }
}
