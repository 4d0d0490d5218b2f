using Kerbvane.Engine.Content;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI.Events;

namespace Kerbvane.Engine.UI;

/// <summary>An on/off switch; <see cref="Graphic"/> (a check mark) is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    public readonly ConfigurableEvent<bool> OnValueChanged = new();

    /// <summary>The check mark; its object is shown while on.</summary>
    [ContentField]
    public Graphic? Graphic { get; set; }

    [ContentField]
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            // A value set while the object is being built is its starting state, not a change.
            if (HasAwoken) OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    void ShowGraphic()
    {
        if (Graphic is not { IsDestroyed: false } g) return;
        // A check mark on the toggle's own object is switched as a component, not as the object.
        if (g.SceneObject == SceneObject) g.Enabled = _isOn;
        else g.SceneObject.SetActive(_isOn);
    }
}
