/*
 * Follows a line from logging to label: it is cut if too long, queued with its colour, then turned
 * into a label at a rate of one per frame. Lines come in through CConsole's own methods, through
 * the engine log and from several threads. The queue and the label list are both bounded and give
 * up their oldest entries first. Tests therefore read WaitingLines right after logging, and step
 * frames before they look at labels.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Console;
using Xunit;

namespace Kerbvane.Game.Tests.Console;

public sealed class LineTests : ConsoleTest
{
    /// <summary>
    /// Comes after the 5000 code units that are kept, so a cut line ends up longer than the limit
    /// by the length of this text.
    /// </summary>
    const string Marker = "\n ---------- TRUNCATED ---------- (text > 5000)";

    [Theory]
    [InlineData(4999, false)]
    [InlineData(5000, false)]
    [InlineData(5001, true)]
    [InlineData(6000, true)]
    [InlineData(1_000_000, true)]
    public void Lines_longer_than_the_limit_keep_its_first_code_units_and_are_marked(int length, bool cut)
    {
        // The repeating alphabet shows where a cut was made: keeping the last 5000 of 6000 would
        // begin at index 1000, an 'm', instead of 'a'.
        string text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));
        CConsole.Log(text);
        string queued = Console.WaitingLines.Single().Text;
        Assert.Equal(cut ? text[..5000] + Marker : text, queued);
        ShowAll();
        // The prefix is added when the label is made, so it does not count towards the limit.
        Assert.Equal("> " + queued, Labels.Single());
    }

    /// <summary>
    /// Only the very first character decides: a blank before the angle is enough for the prefix to
    /// be added.
    /// </summary>
    [Theory]
    [InlineData("plain", "> plain")]
    [InlineData("<typed", "<typed")]
    [InlineData(">answer", ">answer")]
    [InlineData(" <not first", ">  <not first")]
    [InlineData("tab\tand\u0007bell", "> tab\tand\u0007bell")]
    public void A_label_gets_the_prefix_unless_its_line_begins_with_an_angle(string line, string shown)
    {
        CConsole.Log(line, CConsole.Cyan);
        ShowAll();
        var label = TextOf(Console.AllCalledCmds.Single());
        Assert.Equal(shown, label.Value);
        Assert.Equal(CConsole.Cyan, label.Color);
        Assert.Equal(Console.FontSize, label.FontSize);
        Assert.Equal(TextAnchor.UpperLeft, label.Alignment);
    }

    [Fact]
    public void One_label_is_made_per_frame_and_the_two_hundredth_removes_the_oldest()
    {
        for (int i = 1; i <= 250; i++) CConsole.Log("line " + i);
        Host.Step();
        Assert.Single(Console.AllCalledCmds);
        Host.Step(9);
        Assert.Equal(10, Console.AllCalledCmds.Count);
        Host.Step(189);
        Assert.Equal(199, Console.AllCalledCmds.Count);
        Assert.Equal("> line 1", Labels.First());
        var oldest = Console.AllCalledCmds[0];
        Host.Step();
        Assert.Equal(199, Console.AllCalledCmds.Count);
        Assert.True(oldest.IsDestroyed);
        ShowAll();
        Assert.Equal(199, Console.AllCalledCmds.Count);
        Assert.Equal("> line 52", Labels.First());
        Assert.Equal("> line 250", Labels.Last());
    }

    [Fact]
    public void A_flood_beyond_the_waiting_limit_drops_its_oldest_lines_and_says_so()
    {
        int total = CConsole.MaxWaitingLines + 300;
        for (int i = 1; i <= total; i++) CConsole.Log("flood " + i);
        Assert.Equal(CConsole.MaxWaitingLines, Console.WaitingLines.Count);
        // 300 lines more than the queue holds push out numbers 1 to 300.
        Assert.Equal("flood 301", Console.WaitingLines[0].Text);
        Host.Step();
        // The notice is not one of the queued lines, yet it takes a frame of its own, so flood 301
        // is shown one frame later.
        Assert.Equal("> 300 older lines were dropped here; the log file has them", Labels.Single());
        Host.Step();
        Assert.Equal("> flood 301", Labels.Last());
    }

    /// <summary>
    /// Each row gives the kind, the message, how the label must begin and whether the panel opens.
    /// </summary>
    public static readonly TheoryData<LogKind, string, string, bool> Kinds = new()
    {
        { LogKind.Log, "said", "> said", false },
        { LogKind.Warning, "careful", "> Wrg: careful", false },
        { LogKind.Error, "broke", "> Err: broke", false },
        { LogKind.Assert, "never", "> Asr: Assertion failed: never", false },
        { LogKind.Exception, "InvalidOperationException: bad", "> Exc: InvalidOperationException: bad:", true },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Every_log_line_is_captured_with_its_kind_and_colour_and_only_an_exception_shows_the_panel(LogKind kind, string message, string shown, bool panel)
    {
        // The exception case does not use the row's message: the exception is built here, and its
        // type name and message make up the text expected in the label.
        switch (kind)
        {
            case LogKind.Log: Log.Info(message); break;
            case LogKind.Warning: Log.Warning(message); break;
            case LogKind.Error: Log.Error(message); break;
            case LogKind.Assert: Log.Assert(false, message); break;
            default: Log.Exception(new InvalidOperationException("bad")); break;
        }
        ShowAll();
        var label = TextOf(Console.AllCalledCmds.Single());
        Assert.StartsWith(shown, label.Value);
        var colour = kind switch
        {
            LogKind.Warning => Console.WarningColor,
            LogKind.Error => Console.ErrorColor,
            LogKind.Assert => Console.AssertColor,
            LogKind.Exception => Console.ExceptionColor,
            _ => CConsole.White,
        };
        Assert.Equal(colour, label.Color);
        Assert.Equal(panel, Console.IsVisible);
    }

    [Fact]
    public void Log_error_shows_the_panel_and_queues_in_red()
    {
        CConsole.LogError("gone wrong");
        // The panel opens at once, whereas an error written to the engine log leaves it hidden.
        Assert.True(Console.IsVisible);
        Assert.Equal(new ConsoleLine("gone wrong", CConsole.Red), Console.WaitingLines.Single());
    }

    [Fact]
    public void Lines_from_other_threads_arrive_in_the_order_each_thread_wrote_them()
    {
        const int perThread = 300;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                // Alternating between the engine log and the console's own method checks that one
                // thread's lines keep their order across both ways in.
                if (i % 2 == 0) Log.Info($"T{t} {i}");
                else CConsole.Log($"T{t} {i}", new Color(0, 0, 1));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Every writer must have finished before the queue is read and counted.
        threads.ForEach(t => t.Join());
        var waiting = Console.WaitingLines;
        Assert.Equal(4 * perThread, waiting.Count);
        for (int t = 0; t < 4; t++)
        {
            // Dropping three characters removes "T0 " and leaves the number. Only the order within
            // a thread is checked, since the threads may interleave freely.
            var mine = waiting.Where(l => l.Text.StartsWith($"T{t} ", StringComparison.Ordinal)).Select(l => int.Parse(l.Text[3..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(0, perThread), mine);
        }
        // Twenty frames make twenty labels, which must be the front of the queue in the same
        // order.
        Host.Step(20);
        Assert.Equal(waiting.Take(20).Select(l => "> " + l.Text), Labels);
    }

    [Fact]
    public void Lines_written_with_no_console_are_dropped_quietly()
    {
        Host.Dispose();
        // This host loads no console scene, so there is no instance; the calls below pass by not
        // throwing.
        using var host = new Engine.Testing.TestHost();
        Assert.Null(CConsole.Instance);
        CConsole.Log("nobody listens");
        CConsole.LogError("nobody listens");
        CConsole.Send("?");
    }
}
