using Kerbvane.Engine.Content;
using System.Globalization;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI.Events;
using Kerbvane.Engine.UI.Rendering;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A one-line text field. Clicking it takes the keyboard focus; while focused it takes typed text
/// (any script), moves a caret with the arrows, Home and End, deletes with Backspace and Delete,
/// submits with Enter and lets go of the focus with Escape. <see cref="TextComponent"/> shows the
/// text; <see cref="Placeholder"/> is shown while the text is empty. The field clips its children.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IClipper, IUIOverlay
{
    string _text = "";
    int _caret;
    float _blinkStart;

    /// <summary>Raised with the new text whenever the text changes.</summary>
    public readonly ConfigurableEvent<string> OnValueChanged = new();

    /// <summary>Raised with the text when Enter is pressed in the field.</summary>
    public readonly ConfigurableEvent<string> OnSubmit = new();

    /// <summary>Raised with the text when the field loses the focus.</summary>
    public readonly ConfigurableEvent<string> OnEndEdit = new();

    [ContentField]
    public Text? TextComponent { get; set; }
    [ContentField]
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters (as the reader counts them) the field takes; 0 for no limit.</summary>
    [ContentField]
    public int CharacterLimit { get; set; }

    /// <summary>Keep the focus after Enter (a chat line); by default the field lets go of it.</summary>
    [ContentField]
    public bool KeepFocusOnSubmit { get; set; }

    [ContentField]
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    [ContentField]
    public float CaretWidth { get; set; } = 2f;
    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    [ContentField]
    public float CaretBlinkRate { get; set; } = 1.7f;

    /// <summary>Shows one <see cref="MaskCharacter"/> per character instead of the text (passwords); <see cref="Text"/> keeps the real text.</summary>
    [ContentField]
    public bool Masked
    {
        get => _masked;
        set
        {
            _masked = value;
            Refresh();
        }
    }

    bool _masked;

    public const char MaskCharacter = '*';

    [ContentField]
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The caret as a string index (always at the start of a character).</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = SnapToCharacter(Math.Clamp(value, 0, _text.Length));
            _blinkStart = Time.RealTime;
            KeepCaretVisible();
        }
    }

    public bool IsFocused => HasFocus;
    public bool ClipsChildren => IsActiveAndEnabled;

    protected override bool KeepsFocusTint => true;
    protected internal override bool TakesFocusOnClick => true;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the keyboard focus, caret at the end.</summary>
    public void ActivateInputField() => Focus();

    /// <summary>Lets go of the keyboard focus.</summary>
    public void DeactivateInputField()
    {
        if (HasFocus) UIModule.Of(GameHost.Current).SetFocus(null);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable || TextComponent is null) return;
        var local = TextComponent.Rect.ScreenToLocal(e.Position);
        CaretPosition = TextComponent.Layout.IndexAt(local.X + TextComponent.ScrollX);
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        base.OnFocusChanged(focused);
        if (focused) CaretPosition = _text.Length;
        else OnEndEdit.Invoke(_text);
        Refresh();
    }

    protected internal override void OnKeyboard(InputState input)
    {
        var typed = input.TypedText;
        if (typed.Length > 0) Insert(typed);
        if (input.WasKeyPressedOrRepeated(Key.Backspace) && _caret > 0)
        {
            int start = PreviousCharacter(_caret);
            Remove(start, _caret - start);
        }
        if (input.WasKeyPressedOrRepeated(Key.Delete) && _caret < _text.Length)
            Remove(_caret, NextCharacter(_caret) - _caret);
        if (input.WasKeyPressedOrRepeated(Key.Left)) CaretPosition = PreviousCharacter(_caret);
        if (input.WasKeyPressedOrRepeated(Key.Right)) CaretPosition = NextCharacter(_caret);
        if (input.WasKeyPressed(Key.Home)) CaretPosition = 0;
        if (input.WasKeyPressed(Key.End)) CaretPosition = _text.Length;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))
        {
            OnSubmit.Invoke(_text);
            if (!KeepFocusOnSubmit) DeactivateInputField();
        }
        else if (input.WasKeyPressed(Key.Escape)) DeactivateInputField();
    }

    void Insert(string typed)
    {
        var clean = new string([.. typed.Where(c => !char.IsControl(c))]);
        if (clean.Length == 0) return;
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - new StringInfo(_text).LengthInTextElements;
            if (room <= 0) return;
            var si = new StringInfo(clean);
            if (si.LengthInTextElements > room) clean = si.SubstringByTextElements(0, room);
        }
        int at = _caret;
        SetText(_text.Insert(at, clean), notify: true, caret: at + clean.Length);
    }

    void Remove(int start, int count) => SetText(_text.Remove(start, count), notify: true, caret: start);

    void SetText(string? value, bool notify, int? caret = null)
    {
        value ??= "";
        if (CharacterLimit > 0)
        {
            var si = new StringInfo(value);
            if (si.LengthInTextElements > CharacterLimit) value = si.SubstringByTextElements(0, CharacterLimit);
        }
        bool changed = value != _text;
        _text = value;
        _caret = SnapToCharacter(Math.Clamp(caret ?? Math.Min(_caret, _text.Length), 0, _text.Length));
        _blinkStart = Time.RealTime;
        Refresh();
        if (changed && notify && HasAwoken) OnValueChanged.Invoke(_text);
    }

    void Refresh()
    {
        if (TextComponent is { IsDestroyed: false } t) t.Value = Masked ? new string(MaskCharacter, _text.Length) : _text;
        if (Placeholder is { IsDestroyed: false } p && p.SceneObject != SceneObject) p.SceneObject.SetActive(_text.Length == 0);
        KeepCaretVisible();
    }

    void KeepCaretVisible()
    {
        if (TextComponent is not { IsDestroyed: false } t) return;
        if (t.Wrap) { t.ScrollX = 0; return; }
        float width = t.Rect.Size.X;
        var layout = t.Layout;
        float x = layout.CaretPosition(_caret).X;
        var line = layout.Lines.Count > 0 ? layout.Lines[0] : null;
        float lineLeft = line?.Left ?? 0, lineRight = lineLeft + (line?.Width ?? 0);
        float scroll = t.ScrollX;
        if (x - scroll > width - CaretWidth) scroll = x - width + CaretWidth;
        if (x - scroll < 0) scroll = x;
        // Scroll no further than the text reaches, so a shortened text slides back into view.
        float least = MathF.Min(0, lineLeft), most = MathF.Max(least, lineRight + CaretWidth - width);
        t.ScrollX = Math.Clamp(scroll, least, most);
    }

    void IUIOverlay.DrawOverlay(IUIRenderer renderer, float scale)
    {
        if (!HasFocus || TextComponent is not { IsActiveAndEnabled: true } t) return;
        if (CaretBlinkRate > 0 && ((Time.RealTime - _blinkStart) * CaretBlinkRate) % 1f >= 0.5f) return;
        var layout = t.Layout;
        var (x, line) = layout.CaretPosition(_caret);
        var box = t.Rect.ScreenRect;
        float top = line?.Top ?? (t.Rect.Size.Y - layout.LineHeight) * t.Alignment.VerticalFraction();
        float height = layout.LineHeight > 0 ? layout.LineHeight : t.FontSize;
        renderer.FillRectangle(new Rect(box.X + (x - t.ScrollX) * scale, box.Y + top * scale, MathF.Max(1f, CaretWidth * scale), height * scale), CaretColor);
    }

    int SnapToCharacter(int index)
    {
        int last = 0;
        foreach (int start in StringInfo.ParseCombiningCharacters(_text))
        {
            if (start > index) return last;
            last = start;
        }
        return index >= _text.Length ? _text.Length : last;
    }

    int PreviousCharacter(int index)
    {
        int prev = 0;
        foreach (int start in StringInfo.ParseCombiningCharacters(_text))
        {
            if (start >= index) break;
            prev = start;
        }
        return prev;
    }

    int NextCharacter(int index)
    {
        foreach (int start in StringInfo.ParseCombiningCharacters(_text))
            if (start > index) return start;
        return _text.Length;
    }
}
