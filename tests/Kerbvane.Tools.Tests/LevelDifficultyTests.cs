/*
 * Runs the level-report command over the whole catalogue, parses the table it prints into rows and
 * tests how the figures develop within each mode. Read turns the text into rows, and Spearman,
 * with Ranks beneath it, measures how steadily a figure falls as the level number rises. Problems
 * are gathered over all modes and reported together at the end. A separate theory checks the
 * correlation itself on small inputs.
 */
using System.Globalization;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Tools.Tests;

/// <summary>
/// The level report over every numbered level: each is won with no life lost, and within each mode
/// the levels get harder as their numbers rise: less of the countdown left, less room in the stops.
/// </summary>
public sealed class LevelDifficultyTests
{
    /// <summary>
    /// The first two are upper limits for a correlation between -1 and 1: a mode passes at or below
    /// them, so -0.8 is good enough for the countdown and -0.6 is not. LeastShare is a fraction, 15
    /// % of the countdown.
    /// </summary>
    const double ShareRule = -0.7, RoomRule = -0.5, LeastShare = 0.15;

    /// <summary>
    /// Share is a fraction from the percentage in the table, and null for a level without a
    /// countdown.
    /// </summary>
    sealed record Row(string Level, int Number, bool Won, int LivesLost, double Seconds, double? Share, double Tightest);

    [Fact]
    public void Every_mode_gets_harder_level_by_level_and_its_hardest_level_is_still_won_in_good_time()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolCommands.Run(["level-report", .. GameConfigs.Levels], output, errors);
        var rows = Read(output.ToString());
        // Compares names in order, so a level that the report skips, repeats or moves fails here
        // before any statistics are taken.
        Assert.Equal(GameConfigs.Levels, rows.Select(r => r.Level));
        var problems = new List<string>();
        problems.AddRange(rows.Where(r => !r.Won || r.LivesLost > 0).Select(r => $"{r.Level}: not won cleanly"));
        // The mode is the first two characters of the level's name, and the digits after them are
        // its number.
        foreach (var mode in rows.GroupBy(r => r.Level[..2]))
        {
            // Levels without a countdown have no share to rank. Each mode needs at least one timed
            // level, since the averages in Spearman throw on an empty sequence.
            var timed = mode.Where(r => r.Share is not null).ToList();
            double share = Spearman(timed.Select(r => (double)r.Number), timed.Select(r => r.Share!.Value));
            double room = Spearman(mode.Select(r => (double)r.Number), mode.Select(r => r.Tightest));
            if (share > ShareRule) problems.Add($"{mode.Key}: countdown left vs level number {share:0.00}, above {ShareRule}");
            if (room > RoomRule) problems.Add($"{mode.Key}: tightest room vs level number {room:0.00}, above {RoomRule}");
            var untimed = mode.Where(r => r.Share is null).ToList();
            // Pairs each level with the next one in report order and demands strictly more
            // seconds. With one such level or none there are no pairs, and the test passes.
            if (!untimed.Zip(untimed.Skip(1)).All(p => p.Second.Seconds > p.First.Seconds)) problems.Add($"{mode.Key}: the levels without a countdown do not take longer one by one");
            // MinBy gives null for an empty list of rows, hence the null test on the next line.
            var hardest = timed.MinBy(r => r.Share);
            if (hardest is not null && hardest.Share < LeastShare) problems.Add($"{hardest.Level}: only {hardest.Share:P0} of the countdown left");
        }
        // The exit code is judged only here, so that a failing report still lists the problems
        // found in its rows.
        Assert.True(problems.Count == 0 && code == 0, string.Join('\n', problems) + errors);
    }

    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 10, 20, 30, 40 }, 1.0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 0.9, 0.5, 0.4, 0.1 }, -1.0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 0.3, 0.3, 0.1, 0.1 }, -0.894)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, new double[] { 2, 1, 4, 3, 5 }, 0.8)]
    public void The_rank_correlation_counts_ties_at_their_mean_rank(double[] x, double[] y, double expected) =>
        Assert.Equal(expected, Spearman(x, y), 3);

    /// <summary>
    /// Skips the heading and the line under it. A change to the order of the table's columns must
    /// be followed by the indexes used here.
    /// </summary>
    static List<Row> Read(string table) =>
        [.. table.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2).Select(line =>
        {
            var c = line.Trim().Trim('|').Split('|').Select(s => s.Trim()).ToArray();
            // "62%" becomes 0.62, and "-" marks a level without a countdown.
            double? share = c[4] == "-" ? null : Number(c[4].TrimEnd('%')) / 100;
            return new Row(c[0], int.Parse(c[0][2..], CultureInfo.InvariantCulture), c[1] == "won", int.Parse(c[2], CultureInfo.InvariantCulture), Number(c[3]), share, Number(c[8]));
        })];

    /// <summary>
    /// The invariant culture reads '.' as the decimal point whatever the machine's language is.
    /// </summary>
    static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Spearman's rank correlation: Pearson's over the ranks, tied values sharing their mean rank.</summary>
    static double Spearman(IEnumerable<double> x, IEnumerable<double> y)
    {
        var rx = Ranks([.. x]);
        var ry = Ranks([.. y]);
        double mx = rx.Average(), my = ry.Average();
        double num = rx.Zip(ry).Sum(p => (p.First - mx) * (p.Second - my));
        // If either side holds only equal values, its ranks do not vary, the denominator is 0 and
        // the result is NaN.
        double den = Math.Sqrt(rx.Sum(a => (a - mx) * (a - mx)) * ry.Sum(b => (b - my) * (b - my)));
        return num / den;
    }

    static double[] Ranks(double[] values)
    {
        // Holds positions, not values: order[0] is the index of the smallest value, so ranks can
        // be written back in the input's order.
        var order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Length];
        for (int i = 0; i < order.Length;)
        {
            int j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]]) j++;
            // Sorted places i to j have the ranks i + 1 to j + 1, whose mean is (i + j) / 2 + 1.
            // For 0.3, 0.3, 0.1, 0.1 the two small values get 1.5 and the two large ones 3.5, and
            // against 1, 2, 3, 4 that gives -4 / sqrt(5 * 4) = -0.894.
            for (int k = i; k <= j; k++) ranks[order[k]] = (i + j) / 2.0 + 1;
            i = j + 1;
        }
        return ranks;
    }
}
