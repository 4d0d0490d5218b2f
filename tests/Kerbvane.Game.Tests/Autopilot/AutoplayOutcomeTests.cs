/*
 * Pins down the one-line JSON report of an autoplay run: its exact text, the exit code that goes
 * with it, and what the parser accepts and refuses.
 */
using Kerbvane.Game.Autopilot;
using Xunit;

namespace Kerbvane.Game.Tests.Autopilot;

public sealed class AutoplayOutcomeTests
{
    /// <summary>
    /// Seconds are rounded to one decimal, so 12.96 becomes 13.0. A loss without a reason is
    /// written as stuck, a win has no reason field, and a level name that looks like a date must
    /// stay plain text.
    /// </summary>
    public static TheoryData<AutoplayOutcome, string> Lines => new()
    {
        { new("st1", true, 41.23f, 0, 3), """{"level":"st1","result":"won","seconds":41.2,"livesLost":0,"stops":3}""" },
        { new("ti2", false, 60f, 1, 2, AutoplayLoss.TimesUp), """{"level":"ti2","result":"lost","seconds":60.0,"livesLost":1,"stops":2,"reason":"timesup"}""" },
        { new("co1", false, 12.96f, 3, 0, AutoplayLoss.Collide), """{"level":"co1","result":"lost","seconds":13.0,"livesLost":3,"stops":0,"reason":"collide"}""" },
        { new("ha2", false, 5f, 0, 1), """{"level":"ha2","result":"lost","seconds":5.0,"livesLost":0,"stops":1,"reason":"stuck"}""" },
        { new("2020-01-02T03:04:05", true, 1f, 0, 1), """{"level":"2020-01-02T03:04:05","result":"won","seconds":1.0,"livesLost":0,"stops":1}""" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void An_outcome_is_one_json_line_in_any_culture_that_reads_back(AutoplayOutcome outcome, string line)
    {
        // Turkish culture writes decimals with a comma and has its own casing of i, so
        // culture-dependent formatting would change the line.
        using var culture = new CultureScope("tr-TR");
        Assert.Equal(line, outcome.ToJsonLine());
        Assert.Equal(outcome.Won ? 0 : 1, outcome.ExitCode);
        var back = AutoplayOutcome.Parse(line);
        // Seconds are left out of the comparison because the line keeps only one decimal of them.
        Assert.Equal((outcome.Level, outcome.Won, outcome.LivesLost, outcome.Stops), (back.Level, back.Won, back.LivesLost, back.Stops));
        Assert.Equal(outcome.Won ? null : outcome.Reason ?? AutoplayLoss.Stuck, back.Reason);
    }

    /// <summary>
    /// The rows are text that is not JSON, an unknown result, an unknown reason, and an object with
    /// fields missing. All must surface as the same exception type.
    /// </summary>
    [Theory]
    [InlineData("won")]
    [InlineData("""{"level":"st1","result":"draw","seconds":1,"livesLost":0,"stops":0}""")]
    [InlineData("""{"level":"st1","result":"lost","seconds":1,"livesLost":0,"stops":0,"reason":"bored"}""")]
    [InlineData("""{"level":"st1","result":"won"}""")]
    public void Anything_else_is_a_format_error(string line) =>
        Assert.Throws<FormatException>(() => AutoplayOutcome.Parse(line));
}
