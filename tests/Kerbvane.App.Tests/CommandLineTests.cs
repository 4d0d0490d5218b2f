/*
 * Checks how CommandLine.Parse turns arguments into options and how it words its refusals. Nearly
 * all tests call the parser directly, without starting the game; only the version and help test
 * launches a process, since it is about what gets printed and the exit code. Refused input must
 * raise CommandLineException with a one-line message, so a change of wording in the parser has to
 * be matched here.
 */
using Xunit;

namespace Kerbvane.App.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var c = CommandLine.Parse(["--headless", "--frames", "300", "--scene", "0-MENU", "--data-dir", "d", "--seed", "-4", "--screenshot", "a.png", "--stats", "f.csv"]);
        // Comparing whole objects also catches an option that was not given but changed from its
        // default. The seed of -4 shows that a leading minus is accepted in a value.
        Assert.Equal(new CommandLine { Headless = true, Frames = 300, Scene = "0-MENU", DataDirectory = "d", Seed = -4, Screenshot = "a.png", Stats = "f.csv" }, c);
        Assert.Equal("FunMap4", CommandLine.Parse(["--level", "FunMap4"]).Level);
        // One option sets two properties: the level name given to --autoplay lands in Level, and
        // Autoplay becomes true.
        Assert.Equal(new CommandLine { Headless = true, Level = "ha2", Autoplay = true }, CommandLine.Parse(["--headless", "--autoplay", "ha2"]));
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    public void Version_and_help_print_without_starting_the_game_and_exit_0(string option)
    {
        // The content folder does not exist and DISPLAY is passed as null, so an option that went
        // on to load content or open a window would be likely to fail the checks below.
        var r = GameProcess.Run([option], new Dictionary<string, string?> { ["KERBVANE_CONTENT_DIR"] = "/nonexistent", ["DISPLAY"] = null });
        Assert.Equal(0, r.Code);
        Assert.Empty(r.Err);
        if (option == "--version") Assert.Equal($"Kerbvane 2 {Kerbvane.Engine.Platform.Application.Version}", r.Out.TrimEnd());
        else
            foreach (var listed in new[] { "--headless", "--frames", "--scene", "--level", "--autoplay", "--console", "--data-dir", "--seed", "--screenshot", "--version" })
                Assert.Contains(listed, r.Out, StringComparison.Ordinal);
    }

    [Fact]
    public void Console_commands_are_kept_in_order_exactly_as_given()
    {
        // The option may repeat, unlike those refused as given more than once, and another option
        // in between does not break the list. The double space in "day  5" must survive.
        var c = CommandLine.Parse(["--console", "?", "--headless", "--console", "exception boom", "--console", "day  5"]);
        Assert.Equal(["?", "exception boom", "day  5"], c.ConsoleCommands);
        Assert.Empty(CommandLine.Parse(["--headless"]).ConsoleCommands);
    }

    /// <summary>
    /// Each line is split at single spaces into arguments, so "--frames 5 --frames 9" becomes four.
    /// The expected text is only the start of the message, which lets some cases leave out its
    /// tail.
    /// </summary>
    [Theory]
    [InlineData("--frames x", "--frames expects a whole number, got 'x'")]
    [InlineData("--frames 0", "--frames expects a number above 0, got '0'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--seed 1.5", "--seed expects a whole number, got '1.5'")]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("--stats --headless", "--stats needs a value")]
    [InlineData("--level st99", "--level expects a level such as st1, ti3, fr1 or FunMap1, got 'st99'")]
    [InlineData("--level ST1", "--level expects a level")]
    [InlineData("--level st1 --scene 0-MENU", "--level and --scene each choose the first scene")]
    [InlineData("--autoplay st1 --level st2", "--autoplay opens its own level")]
    [InlineData("--autoplay nowhere", "--autoplay expects a level")]
    [InlineData("--frames 5 --frames 9", "--frames is given more than once")]
    [InlineData("--headless --seed 1 --headless", "--headless is given more than once")]
    [InlineData("--level st1 --level st2", "--level is given more than once")]
    [InlineData("--autoplay st1 --autoplay st2", "--autoplay is given more than once")]
    [InlineData("--frames +5", "--frames expects a whole number, got '+5'")]
    [InlineData("--seed +5", "--seed expects a whole number, got '+5'")]
    [InlineData("--frames 1,000", "--frames expects a whole number, got '1,000'")]
    [InlineData("--console --headless", "--console needs a value")]
    public void Bad_options_give_one_line_naming_the_problem(string line, string expected)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.StartsWith(expected, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    /// <summary>
    /// These values need an argument array of their own: splitting "--frames  7" at spaces would
    /// give an empty argument and a clean "7", never " 7". Number parsing must therefore refuse
    /// surrounding white space instead of trimming it.
    /// </summary>
    [Theory]
    [InlineData("--frames", " 7", "--frames expects a whole number, got ' 7'")]
    [InlineData("--frames", "7 ", "--frames expects a whole number, got '7 '")]
    [InlineData("--seed", "\t3", "--seed expects a whole number")]
    public void Numbers_with_spaces_are_refused(string option, string value, string expected)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse([option, value]));
        Assert.StartsWith(expected, ex.Message);
    }
}
