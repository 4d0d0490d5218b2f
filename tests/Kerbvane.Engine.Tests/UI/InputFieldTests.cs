/*
 * Checks how an InputField handles focus, typing, the caret, submitting, masking and scrolling.
 * The constructor places one field on a canvas, and the tests drive it mostly through simulated
 * input, so text has to pass through focus handling as it would from a keyboard. Type and Tap
 * queue input and then step the host, as the field sees it only when frames run. Results are read
 * from Text, the real content, and from TextComponent, which holds what is shown.
 */
using Kerbvane.Engine.Input;
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    readonly UiHost _ui = new(1280, 720);
    readonly InputField _field;

    public InputFieldTests()
    {
        _field = UiBuilder.InputField(_ui.Canvas.SceneObject, "field");
        _field.SceneObject.At(100, 500, 900, 90);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The text goes to the host's input and not to the field, so it arrives only if the field has
    /// the focus.
    /// </summary>
    void Type(string text)
    {
        _ui.Input.TypeText(text);
        _ui.Step();
    }

    void Tap(Key key)
    {
        _ui.Input.TapKey(key);
        _ui.Step(2);
    }

    [Fact]
    public void A_masked_field_shows_one_star_a_character_and_keeps_the_text_typed()
    {
        _field.Masked = true;
        _ui.Click(_field);
        Type("pa ss");
        Tap(Key.Backspace);

        // Backspace takes the last of five characters, which leaves four and so four stars.
        // Masking changes only what is shown, and switching it off brings the text back at once.
        Assert.Equal("pa s", _field.Text);
        Assert.Equal("****", _field.TextComponent!.Value);
        _field.Masked = false;
        Assert.Equal("pa s", _field.TextComponent.Value);
    }

    [Theory]
    [InlineData("Şoför ğüşöçİı")]
    [InlineData("ПРИВЕТ мир")]
    [InlineData("中文 日本語 한국어")]
    [InlineData("Kerbvane 2 😀")]
    public void Clicking_focuses_the_field_and_typed_text_in_any_script_goes_in(string text)
    {
        // Typed before the click, to show that a field without focus takes nothing.
        Type("ignored");
        Assert.Equal("", _field.Text);
        _ui.Click(_field);
        Assert.True(_field.IsFocused);
        Assert.True(_ui.Ui.WantsKeyboard);
        Type(text);
        Assert.Equal(text, _field.Text);
        Assert.Equal(text, _field.TextComponent!.Value);
        // The caret counts UTF-16 code units, as Length does: "Kerbvane 2 😀" has 12 characters but
        // puts the caret at 13.
        Assert.Equal(text.Length, _field.CaretPosition);
        Assert.False(_field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Backspace_removes_one_character_before_the_caret_even_one_of_two_code_units()
    {
        _ui.Click(_field);
        Type("aİ😀中");
        Tap(Key.Backspace);
        Assert.Equal("aİ😀", _field.Text);
        // The emoji is two code units long. Removing just one would leave half a surrogate pair in
        // the text.
        Tap(Key.Backspace);
        Assert.Equal("aİ", _field.Text);
        Tap(Key.Left);
        // The caret stands between the two letters, so this removes "a" and leaves the caret at 0.
        // The next Backspace then has nothing before it, and Delete takes the letter after it.
        Tap(Key.Backspace);
        Assert.Equal("İ", _field.Text);
        Assert.Equal(0, _field.CaretPosition);
        Tap(Key.Backspace);
        Assert.Equal("İ", _field.Text);
        Tap(Key.Delete);
        Assert.Equal("", _field.Text);
        Assert.True(_field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Text_typed_after_moving_the_caret_goes_in_at_the_caret()
    {
        _ui.Click(_field);
        Type("ğş");
        Tap(Key.Home);
        Type("ı");
        Tap(Key.End);
        Type("ç");
        // The text is now "ığşç" with the caret at its end. Two steps left put it before "ş",
        // where "ü" goes in.
        Tap(Key.Left);
        Tap(Key.Left);
        Type("ü");
        Assert.Equal("ığüşç", _field.Text);
    }

    [Fact]
    public void Enter_submits_the_text_and_lets_go_of_the_focus()
    {
        var submitted = new List<string>();
        var ended = new List<string>();
        var changes = new List<string>();
        _field.OnSubmit.AddListener(submitted.Add);
        _field.OnEndEdit.AddListener(ended.Add);
        _field.OnValueChanged.AddListener(changes.Add);
        _ui.Click(_field);
        Type("ab");
        Type("c");
        Tap(Key.Enter);
        Assert.Equal(["abc"], submitted);
        Assert.Equal(["abc"], ended);
        // The event fires once for each batch of typed text and not for each letter, so "a" alone
        // is never reported.
        Assert.Equal(["ab", "abc"], changes);
        Assert.False(_field.IsFocused);
        Type("x");
        Assert.Equal("abc", _field.Text);
    }

    [Fact]
    public void Keeping_the_focus_on_submit_lets_the_next_line_be_typed_at_once()
    {
        _field.KeepFocusOnSubmit = true;
        var submitted = new List<string>();
        // The listener empties the field itself. Without that, the second submit would carry "day
        // 5clear".
        _field.OnSubmit.AddListener(t => { submitted.Add(t); _field.Text = ""; });
        _ui.Click(_field);
        Type("day 5");
        Tap(Key.Enter);
        Type("clear");
        Tap(Key.KeypadEnter);
        Assert.Equal(["day 5", "clear"], submitted);
        Assert.True(_field.IsFocused);
    }

    [Fact]
    public void Clicking_elsewhere_or_escape_takes_the_focus_away()
    {
        _ui.Click(_field);
        Assert.True(_field.IsFocused);
        // The field ends well to the left of x 1270, so this click lands outside it.
        _ui.Input.Click(new System.Numerics.Vector2(1270, 10));
        _ui.Step(2);
        Assert.False(_field.IsFocused);
        _field.ActivateInputField();
        Assert.True(_field.IsFocused);
        Tap(Key.Escape);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void The_character_limit_counts_characters_as_a_reader_does()
    {
        _field.CharacterLimit = 3;
        _ui.Click(_field);
        Type("a😀");
        // "a😀" counts as two characters although it has three code units, so just one of these
        // three letters still fits.
        Type("bcd");
        Assert.Equal("a😀b", _field.Text);
        // The limit also cuts text set from code.
        _field.Text = "çok uzun";
        Assert.Equal("çok", _field.Text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_neither_focus_nor_text()
    {
        _field.Interactable = false;
        _ui.Click(_field);
        Type("x");
        Assert.False(_field.IsFocused);
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void A_long_text_scrolls_so_the_caret_stays_inside_the_field()
    {
        _ui.Click(_field);
        Type(new string('W', 80));
        var text = _field.TextComponent!;
        // Subtracting the scroll turns the caret's place in the whole text into its place in the
        // visible box, which must lie within the box's width.
        float caretX = text.Layout.CaretPosition(_field.CaretPosition).X - text.ScrollX;
        Assert.True(text.ScrollX > 0);
        Assert.InRange(caretX, 0, text.Rect.Size.X);
        Tap(Key.Home);
        Assert.Equal(0, text.ScrollX);
    }
}
