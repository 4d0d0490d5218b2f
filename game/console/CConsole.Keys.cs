using Kerbvane.Engine.Input;
using Kerbvane.Engine.UI;
using RawInput = Kerbvane.Engine.Input.Input;

namespace Kerbvane.Game.Console;

public partial class CConsole
{
    /// <summary>
    /// The keys, read raw so that they work while the input line has the keyboard. The back quote
    /// opens and closes the panel at any time; the line keys act only while it is shown, so that
    /// driving with the arrows and pressing Return cannot run a hidden command again.
    /// </summary>
    protected override void OnFrame()
    {
        if (IsDuplicate) return;
        if (_showRequested)
        {
            _showRequested = false;
            Show();
        }
        bool visible = IsVisible;
        var input = CmdInput is { IsDestroyed: false } field ? field : null;
        if (visible && (RawInput.WasKeyPressed(Key.Enter) || RawInput.WasKeyPressed(Key.KeypadEnter))) Send();
        if (visible && input is not null && RawInput.WasKeyPressed(Key.Up))
        {
            input.Text = LastInput;
            input.CaretPosition = input.Text.Length;
        }
        if (visible && input is not null && RawInput.WasKeyPressed(Key.Down)) input.Text = "";
        if (RawInput.WasKeyPressed(Key.Grave)) Toggle(input);
        if (visible && RawInput.WasKeyPressed(Key.Tab)) input?.ActivateInputField();
    }

    /// <summary>Opens the panel for typing (the input line takes the keyboard), or closes it.</summary>
    void Toggle(InputField? input)
    {
        // The key that toggles is also typed into a focused line; it is never part of a command.
        if (input is not null && input.Text.Contains('`', StringComparison.Ordinal)) input.Text = input.Text.Replace("`", "", StringComparison.Ordinal);
        if (IsVisible)
        {
            Hide();
            return;
        }
        Open();
    }

    /// <summary>Shows the panel with the input line ready for typing.</summary>
    public void Open()
    {
        Show();
        if (CmdInput is { IsDestroyed: false } input) input.ActivateInputField();
    }
}
