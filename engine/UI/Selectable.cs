using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI.Events;

namespace Kerbvane.Engine.UI;

/// <summary>
/// Base of the widgets the player operates. It tints its target graphic by state (normal, hover,
/// pressed, focused, disabled) and can hold the keyboard focus. A selectable that is not
/// <see cref="Interactable"/> still catches the pointer (so nothing below it reacts) but does nothing.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool _interactable = true;

    [ContentField]
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value && HasFocus) UIModule.Of(GameHost.Current).SetFocus(null);
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted by the state; the object's own graphic when not set.</summary>
    [ContentField]
    public Graphic? TargetGraphic { get; set; }

    [ContentField]
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    public bool HasFocus => UIModule.TryGet(GameHost.Current)?.Focused == this;

    /// <summary>Whether it takes part now: enabled, on an active object, and interactable.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : HasFocus && KeepsFocusTint ? SelectionState.Selected
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Whether the focused state shows its own tint (text fields do; buttons look normal once released).</summary>
    protected virtual bool KeepsFocusTint => false;

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnabled() => RefreshTint();

    protected internal override void OnDisabled()
    {
        IsHovered = IsPressed = false;
        if (HasFocus) UIModule.Of(GameHost.Current).SetFocus(null);
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsHovered = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; RefreshTint(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        RefreshTint();
    }

    /// <summary>Gives this widget the keyboard focus.</summary>
    public void Focus()
    {
        if (IsInteractable) UIModule.Of(GameHost.Current).SetFocus(this);
    }

    /// <summary>Called when the keyboard focus arrives or leaves.</summary>
    protected internal virtual void OnFocusChanged(bool focused) => RefreshTint();

    /// <summary>Called every frame while focused, after pointer events, to read keys and typed text.</summary>
    protected internal virtual void OnKeyboard(Input.InputState input) { }

    /// <summary>Whether clicking on it takes the keyboard focus (text fields do).</summary>
    protected internal virtual bool TakesFocusOnClick => false;

    protected void RefreshTint()
    {
        var target = TargetGraphic;
        if (target is null || target.IsDestroyed) return;
        var c = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Selected => Colors.Selected,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
        float m = Colors.ColorMultiplier;
        target.Tint = new Color(Math.Clamp(c.R * m, 0, 1), Math.Clamp(c.G * m, 0, 1), Math.Clamp(c.B * m, 0, 1), Math.Clamp(c.A * m, 0, 1));
    }
}
