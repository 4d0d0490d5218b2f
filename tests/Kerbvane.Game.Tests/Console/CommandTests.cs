/*
 * Checks how a typed console line is split into a name and an argument, looked up in one of two
 * registries and run, and what the console then shows. Each test begins with the emptied console
 * that ConsoleTest prepares and sends its lines through CConsole.Send or the input box. Waiting
 * lines can be read straight after sending, while labels appear only as frames are stepped. The
 * constructor puts a recording command into both registries, so a test can tell which of them a
 * line reached.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Components;
using Kerbvane.Game.Console;
using Xunit;

namespace Kerbvane.Game.Tests.Console;

public sealed class CommandTests : ConsoleTest
{
    readonly List<string> _calls = [];

    public CommandTests()
    {
        // The same name goes into both registries. A line without a blank reaches this one; a line
        // with a blank reaches the other, even when nothing follows the blank.
        CConsole.ActionsNoArg.Add("probe", () => _calls.Add("no argument"));
        CConsole.ActionsWithArg.Add("probe", a => _calls.Add("argument [" + a + "]"));
    }

    /// <summary>
    /// Only the first blank splits the line: "probe  5" has two, so the second stays in the
    /// argument as " 5", and the blank at the end of "5  6 " is kept as well.
    /// </summary>
    [Theory]
    [InlineData("probe", "no argument")]
    [InlineData("PROBE", "no argument")]
    [InlineData("pRoBe", "no argument")]
    [InlineData("probe ", "argument []")]
    [InlineData("probe 5", "argument [5]")]
    [InlineData("probe  5", "argument [ 5]")]
    [InlineData("probe 5  6 ", "argument [5  6 ]")]
    [InlineData("Probe Mixed CASE", "argument [Mixed CASE]")]
    public void The_name_is_lower_cased_and_the_argument_is_everything_after_the_first_blank(string typed, string expected)
    {
        CConsole.Send(typed);
        Assert.Equal([expected], _calls);
        // The echo is queued first and keeps the casing as typed, although the lookup uses the
        // lower-cased name.
        Assert.Equal("< " + typed, Console.WaitingLines[0].Text);
        Assert.Equal(typed, Console.LastInput);
        Assert.DoesNotContain(Console.WaitingLines, l => l.Text == "> Cmd Not Found !!!");
    }

    /// <summary>
    /// "clear " fails because its blank sends it to the registry with arguments, which has no
    /// clear; "exception" fails the other way round, being registered only with an argument.
    /// </summary>
    [Theory]
    [InlineData("clear ")]
    [InlineData("nothing")]
    [InlineData("Reset")]
    [InlineData("exception")]
    public void A_name_missing_from_the_registry_used_is_reported_in_yellow_and_nothing_runs(string typed)
    {
        // Registered with a capital letter, so it can never be typed.
        CConsole.ActionsNoArg.Add("Reset", () => _calls.Add("Reset"));
        CConsole.Send(typed);
        Assert.Empty(_calls);
        var lines = Console.WaitingLines;
        Assert.Equal(["< " + typed, "> Cmd Not Found !!!"], lines.Select(l => l.Text));
        Assert.Equal(CConsole.Yellow, lines[1].Color);
    }

    [Fact]
    public void Empty_lines_do_nothing()
    {
        CConsole.Send("");
        CConsole.Send(null);
        CConsole.Log("");
        CConsole.Log(null);
        Assert.Empty(Console.WaitingLines);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Help_lists_both_registries_in_registration_order_in_green()
    {
        CConsole.ActionsNoArg.AddOrChange("zeta", () => { });
        CConsole.ActionsNoArg.AddOrChange("alpha", () => { });
        CConsole.ActionsWithArg.AddOrChange("day", _ => { });
        // Changing a name that is already there swaps its action but keeps its place, so zeta is
        // still listed before alpha.
        CConsole.ActionsNoArg.AddOrChange("zeta", () => _calls.Add("replaced"));
        CConsole.Send("?");
        // The first waiting line is the echo "< ?", which is not part of the help.
        var lines = Console.WaitingLines.Skip(1).ToList();
        Assert.Equal(
            ["No_Parameter_Commands:", "?, resetdb, clear, probe, zeta, alpha, ", "With_Parameter_Commands:", "exception, probe, day, "],
            lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(CConsole.Green, l.Color));
        CConsole.Send("zeta");
        Assert.Equal(["replaced"], _calls);
    }

    [Fact]
    public void Registering_a_name_twice_by_plain_insertion_fails()
    {
        Assert.Throws<ArgumentException>(() => CConsole.ActionsNoArg.Add("clear", () => { }));
        Assert.Throws<ArgumentException>(() => CConsole.ActionsWithArg.Add("exception", _ => { }));
    }

    [Fact]
    public void A_throwing_command_ends_its_line_and_comes_back_as_an_exception_line()
    {
        Console.Open();
        Console.CmdInput!.Text = "exception boom";
        Engine.Input.Input.Virtual.TapKey(Engine.Input.Key.Enter);
        Host.Step(2);
        ShowAll();
        var labels = Labels.ToList();
        int sent = labels.IndexOf("< exception boom");
        Assert.True(sent >= 0, string.Join("\n", labels));
        // The search starts after the echo's label, so only a failure shown later than the command
        // itself can match.
        var failure = Console.AllCalledCmds.Skip(sent + 1).First(l => TextOf(l).Value.StartsWith("> Exc: ", StringComparison.Ordinal));
        Assert.StartsWith("> Exc: ConsoleTestException: boom:", TextOf(failure).Value);
        Assert.Equal(Console.ExceptionColor, TextOf(failure).Color);
        Assert.True(Console.IsVisible);
        Assert.Equal("", Console.CmdInput.Text);
        // The game runs on and the console still answers.
        CConsole.Send("probe");
        Host.Step();
        Assert.Equal(["no argument"], _calls);
    }

    [Fact]
    public void Clear_removes_every_label()
    {
        for (int i = 0; i < 5; i++) CConsole.Log("line " + i);
        ShowAll();
        Assert.Equal(5, Console.AllCalledCmds.Count);
        var first = Console.AllCalledCmds[0];
        CConsole.Send("CLEAR");
        Host.Step();
        Assert.True(first.IsDestroyed);
        // The "< CLEAR" line itself was still waiting and comes after the clear.
        ShowAll();
        Assert.Equal(["< CLEAR"], Labels);
    }

    [Fact]
    public void A_command_that_logs_reaches_the_log_once_and_the_console_once()
    {
        using var log = new LogCapture();
        CConsole.Send("?");
        ShowAll();
        // The console also captures what is written to the log, so a line that goes to both could
        // be queued twice; a count of one rules that out.
        Assert.Equal(1, Labels.Count(l => l == "> No_Parameter_Commands:"));
        Assert.Equal(1, log.Entries.Count(e => e.Message == "No_Parameter_Commands:" && e.Kind == LogKind.Log));
    }
}
