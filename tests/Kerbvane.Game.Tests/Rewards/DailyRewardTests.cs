/*
 * Checks which day's reward is raised for a given list of stored days and a given clock. Each test
 * sets Db.OyunaGirilenGunler and DailyReward.UtcNow, then calls Reward, which adds the component,
 * journals its events in _raised and steps one frame so that it decides. Later decisions are
 * forced through OnCurrentUserDataReceived, a restart or the console. Days are whole numbers,
 * written relative to T, the number of the test's own date.
 */
using Kerbvane.Game.Console;
using Kerbvane.Game.Rewards;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>The day decision on the stored day list, run on a clock the test sets.</summary>
public sealed class DailyRewardTests : RewardsTest
{
    static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Static fields are initialised in the order they are written, so Noon has to stay above this
    /// line.
    /// </summary>
    static readonly int T = (int)(Noon - DateTime.MinValue).TotalDays;

    readonly LogCapture _log = new();
    readonly List<string> _raised = [];
    readonly IDisposable _on = DailyRewardOffByDefault.On();

    public DailyRewardTests() => DailyReward.UtcNow = () => Noon;

    public override void Dispose()
    {
        // The clock is static, so it goes back to real time before the next test can read it.
        DailyReward.UtcNow = () => DateTime.UtcNow;
        _on.Dispose();
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>A reward on the scene, its events journalled; with no profile manager it decides on its first frame.</summary>
    DailyReward Reward()
    {
        var reward = Add<DailyReward>("Daily Reward");
        reward.AvailableGift.AddListener(() => _raised.Add("gift"));
        for (int n = 1; n <= DailyReward.Days; n++)
        {
            // Each listener needs its own copy. A for loop shares one n among its closures, and
            // they would all report the value it had after the loop.
            int day = n;
            reward.DayEvent(n).AddListener(() => _raised.Add("Day" + day));
        }
        Host.Step();
        return reward;
    }

    /// <summary>
    /// The expected day is the length of the run ending on the latest stored day, plus one, and at
    /// most 10. For T-5, T-3, T-1 that run is one day long, which gives 2; twelve days in a row
    /// would give 13 and are held at 10. The last row shows that the stored order does not matter.
    /// </summary>
    public static TheoryData<int[], int> Sequences => new()
    {
        { [], 1 },
        { [T - 1], 2 },
        { [T - 3, T - 2, T - 1], 4 },
        // After a week away the count goes on from the run the last paid day closed.
        { [T - 10, T - 9, T - 8], 4 },
        { [T - 5, T - 3, T - 1], 2 },
        { [.. Enumerable.Range(T - 12, 12)], 10 },
        { [T - 1, T - 3, T - 2], 4 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_run_of_stored_days_picks_the_day_paid_and_today_is_stored_in_order_on_the_disk(int[] stored, int expected)
    {
        Db.OyunaGirilenGunler = stored;

        var reward = Reward();

        Assert.Equal(["gift", "Day" + expected], _raised);
        Assert.Equal(expected, reward.artArdaGirilenGunAdedi);
        // The latest stored day as a day number, taken before today is added, or 0 for an empty
        // list.
        Assert.Equal(stored.Length == 0 ? 0 : stored.Max(), reward.lastOpenedDayTicks);
        int[] after = [.. stored.Append(T).Order()];
        Assert.Equal(after, Db.OyunaGirilenGunler);
        Assert.Equal("[" + string.Join(",", after) + "]", OnDisk().GetString("Gunler"));
        Assert.Contains(_log.Entries, e => e.Message == "[DAILY-REWARD] Hediye " + expected + ". Gün");
    }

    /// <summary>
    /// With 0 the latest stored day is today; with 3 it lies in the future, as after the clock was
    /// set back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_day_already_paid_or_a_clock_set_back_pays_nothing_and_stores_nothing(int daysAhead)
    {
        Db.OyunaGirilenGunler = [T - 1, T + daysAhead];

        var reward = Reward();
        // Asks for a second decision, which is why the log must hold the message twice.
        reward.OnCurrentUserDataReceived();

        Assert.Empty(_raised);
        Assert.Equal([T - 1, T + daysAhead], Db.OyunaGirilenGunler);
        Assert.Equal(2, _log.Entries.Count(e => e.Message == DailyReward.AlreadyTaken));
    }

    /// <summary>
    /// The gap before T+5 does not break the count: the run T to T+2 is three long, so Day4 is
    /// paid. T+5 then stands alone in the list, so T+6 closes a run of one and gets Day2.
    /// </summary>
    [Fact]
    public void Days_played_in_a_row_across_restarts_count_up_a_gap_continues_the_run_and_the_same_day_pays_once()
    {
        (int Day, string? Paid)[] visits = [(T, "Day1"), (T, null), (T + 1, "Day2"), (T + 2, "Day3"), (T + 5, "Day4"), (T + 5, null), (T + 6, "Day2")];
        int gold = Db.Gold;
        foreach (var (day, paid) in visits)
        {
            Restart();
            _raised.Clear();
            DailyReward.UtcNow = () => DateTime.MinValue.AddDays(day).AddHours(9);

            Reward();

            Assert.Equal(paid is null ? [] : ["gift", paid], _raised);
        }
        Assert.Equal([T, T + 1, T + 2, T + 5, T + 6], Db.OyunaGirilenGunler);
        // The component only raises events here, and the listeners only write the journal, so no
        // gold may move.
        Assert.Equal(gold, Db.Gold);
    }

    /// <summary>
    /// Day 0 is the first of January of year 1. The last second of a day still belongs to it, so
    /// the number is cut and not rounded.
    /// </summary>
    public static TheoryData<DateTime, int> Clocks => new()
    {
        { new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Utc), 0 },
        { new DateTime(1, 1, 1, 23, 59, 59, DateTimeKind.Utc), 0 },
        { new DateTime(1, 1, 2, 0, 0, 0, DateTimeKind.Utc), 1 },
        { new DateTime(2026, 12, 24, 23, 59, 59, 999, DateTimeKind.Utc), T },
        { new DateTime(2026, 12, 25, 0, 0, 0, DateTimeKind.Utc), T + 1 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_day_number_counts_whole_days_and_changes_at_midnight_utc(DateTime now, int day)
    {
        DailyReward.UtcNow = () => now;

        Assert.Equal(day, DailyReward.TodayNumber);
    }

    [Fact]
    public void Midnight_utc_between_two_decisions_pays_the_next_day()
    {
        DailyReward.UtcNow = () => new DateTime(2026, 12, 24, 23, 59, 59, DateTimeKind.Utc);
        var reward = Reward();
        DailyReward.UtcNow = () => new DateTime(2026, 12, 25, 0, 0, 1, DateTimeKind.Utc);

        reward.OnCurrentUserDataReceived();

        Assert.Equal(["gift", "Day1", "gift", "Day2"], _raised);
        Assert.Equal([T, T + 1], Db.OyunaGirilenGunler);
    }

    /// <summary>
    /// Spaces and a plus sign are accepted. A number outside 1 to 10 raises the general gift event
    /// without a day event, and text that is no number raises nothing.
    /// </summary>
    [Theory]
    [InlineData("3", new[] { "gift", "Day3" })]
    [InlineData(" +10 ", new[] { "gift", "Day10" })]
    [InlineData("12", new[] { "gift" })]
    [InlineData("-2", new[] { "gift" })]
    [InlineData("0", new[] { "gift" })]
    [InlineData("three", new string[0])]
    public void The_console_day_raises_that_days_events_without_checking_or_storing(string argument, string[] expected)
    {
        // Today is already stored, so the start itself raises nothing and the journal holds only
        // what the command caused.
        Db.OyunaGirilenGunler = [T];
        Reward();

        CConsole.Send("day " + argument);

        Assert.Equal(expected, _raised);
        Assert.Equal([T], Db.OyunaGirilenGunler);
    }

    [Fact]
    public void A_start_with_the_check_flag_set_neither_decides_nor_registers_the_console_command()
    {
        // Has to be set before Reward, because the flag is looked at when the component starts.
        DailyReward.TodaysRewardChecked = true;

        Reward();

        Assert.Empty(_raised);
        Assert.False(CConsole.ActionsWithArg.ContainsKey("day"));
        Assert.Contains(_log.Entries, e => e.Message == "[DAILY-REWARD] Todays Reward Already Checked");
    }
}
