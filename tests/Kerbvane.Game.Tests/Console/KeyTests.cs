/*
 * Drives the console through virtual keys, typed text and a mouse click, and checks focus, text
 * and visibility afterwards. A key press and the character it types are separate inputs, so a test
 * sends both where a real keyboard would give both. Input takes effect as frames are stepped,
 * which Tap and Type do themselves after each key or character.
 */
using Kerbvane.Engine.Input;
using Kerbvane.Game.Console;
using Xunit;

namespace Kerbvane.Game.Tests.Console;

public sealed class KeyTests : ConsoleTest
{
    static VirtualInput Keys => Input.Virtual;

    void Tap(Key key)
    {
        Keys.TapKey(key);
        Host.Step(2);
    }

    /// <summary>
    /// Feeds one character per frame, so the line sees them one after another rather than as a
    /// single block.
    /// </summary>
    void Type(string text)
    {
        foreach (char c in text)
        {
            Keys.TypeText(c.ToString());
            Host.Step();
        }
    }

    [Fact]
    public void The_back_quote_opens_the_console_ready_for_typing_and_closes_it_again()
    {
        Assert.False(Console.IsVisible);
        Keys.PressKey(Key.Grave);
        // The character arrives together with the key that opens the console; the empty text
        // checked below shows that it does not land in the newly focused line.
        Keys.TypeText("`");
        Host.Step();
        Keys.ReleaseKey(Key.Grave);
        Host.Step();
        Assert.True(Console.IsVisible);
        Assert.True(Console.CmdInput!.IsFocused);
        Assert.Equal("", Console.CmdInput.Text);
        Type("ab");
        // Typed into the focused line, the back quote closes the console and leaves no mark.
        Keys.PressKey(Key.Grave);
        Keys.TypeText("`");
        Host.Step();
        Keys.ReleaseKey(Key.Grave);
        Host.Step();
        Assert.False(Console.IsVisible);
        Assert.False(Console.CmdInput.IsFocused);
        // Closing keeps the unfinished text.
        Assert.Equal("ab", Console.CmdInput.Text);
    }

    [Fact]
    public void Return_sends_the_line_and_keeps_the_keyboard_and_up_and_down_recall_and_clear()
    {
        var ran = new List<string>();
        CConsole.ActionsWithArg.Add("say", ran.Add);
        Tap(Key.Grave);
        Type("say hi");
        Tap(Key.Enter);
        Assert.Equal(["hi"], ran);
        Assert.Equal("", Console.CmdInput!.Text);
        Assert.True(Console.CmdInput.IsFocused);
        Tap(Key.Up);
        Assert.Equal("say hi", Console.CmdInput.Text);
        // "say hi" has six characters, so the caret stands at the end, ready for more typing.
        Assert.Equal(6, Console.CmdInput.CaretPosition);
        Tap(Key.Down);
        Assert.Equal("", Console.CmdInput.Text);
        // The line is empty by now, so Enter must not run the recalled command a second time.
        Tap(Key.Enter);
        Assert.Equal(["hi"], ran);
    }

    [Fact]
    public void Typing_and_line_keys_while_the_console_is_hidden_do_nothing()
    {
        var ran = new List<string>();
        CConsole.ActionsNoArg.Add("boom", () => ran.Add("boom"));
        // Send works while the panel is hidden. This proves that the command is registered, so a
        // count that stays at one below means the keys were ignored.
        CConsole.Send("boom");
        Assert.Single(ran);
        Type("boom");
        Tap(Key.Up);
        Tap(Key.Enter);
        Tap(Key.Tab);
        Assert.Single(ran);
        Assert.Equal("", Console.CmdInput!.Text);
        Assert.False(Console.IsVisible);
    }

    [Fact]
    public void Typing_a_command_fires_no_game_action()
    {
        Tap(Key.Grave);
        var fired = new HashSet<string>();
        foreach (char c in "clear engine")
        {
            // Letters parse straight to their key names; the blank needs its own case.
            var key = c == ' ' ? Key.Space : Enum.Parse<Key>(c.ToString(), ignoreCase: true);
            Keys.PressKey(key);
            Keys.TypeText(c.ToString());
            Host.Step();
            Keys.ReleaseKey(key);
            Host.Step();
            foreach (var a in InputActions.Map.Actions)
                if (a.IsPressed) fired.Add(a.Name);
        }
        Assert.Equal("clear engine", Console.CmdInput!.Text);
        Assert.Empty(fired);
    }

    [Fact]
    public void Tab_gives_the_line_the_keyboard_and_the_send_button_sends()
    {
        // Show makes the panel visible without focusing the line, unlike the back quote, so Tab
        // has something to do.
        CConsole.Show();
        Host.Step();
        Assert.False(Console.CmdInput!.IsFocused);
        Tap(Key.Tab);
        Assert.True(Console.CmdInput.IsFocused);
        Console.CmdInput.Text = "?";
        var send = Console.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).Single(b => b.Name == "Send Button");
        Keys.Click(send.GetComponent<Engine.UI.UIRect>()!.ScreenRect.Center);
        Host.Step(2);
        // The frames stepped may already have turned some waiting lines into labels, so both lists
        // are searched. Labels carry a prefix, hence Contains rather than equality.
        Assert.Contains(Console.WaitingLines.Concat(Console.AllCalledCmds.Select(l => new ConsoleLine(TextOf(l).Value, default))), l => l.Text.Contains("No_Parameter_Commands:", StringComparison.Ordinal));
        Assert.True(Console.CmdInput.IsFocused);
    }
}
