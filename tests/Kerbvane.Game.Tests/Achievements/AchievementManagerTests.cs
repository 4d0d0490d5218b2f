/*
 * Tests how the achievement manager turns game state into progress, announces completions and
 * keeps both across restarts. A test usually builds a manager with Started, changes the shared
 * Database or calls the manager's methods, and reads the value back through Find. The order
 * matters: facts set before Started are read at start-up, while facts set after it arrive through
 * change notifications or explicit calls. Log lines and the static completion event are observed
 * only while a test listens to them.
 */
using Kerbvane.Game.Achievements;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Korvel.Objects;
using Xunit;

namespace Kerbvane.Game.Tests.Achievements;

public sealed class AchievementManagerTests : HostedTest
{
    public AchievementManagerTests() => _ = Database.Instance;

    static Database Db => Database.Instance;

    /// <summary>
    /// Steps one frame after building so that the manager has started before the test touches it.
    /// Passing null leaves the choice of achievements to the rig.
    /// </summary>
    AchievementManager Started(IEnumerable<Achievement>? achievements = null)
    {
        var manager = AchievementRig.Build(achievements);
        Host.Step();
        return manager;
    }

    /// <summary>
    /// Numbers from 1, so a prefix of st and a count of 3 give st1, st2 and st3.
    /// </summary>
    static string[] Levels(string prefix, int count) => [.. Enumerable.Range(1, count).Select(i => prefix + i)];

    /// <summary>
    /// Each row carries an action instead of a finished state, so the Database is changed inside
    /// the test and at the moment that test chooses. The rows sit on both sides of each limit: 18
    /// and 19 starter levels, 199,999 and 200,000 money. Car goals grow in proportion, so 3 of 5 is
    /// 60 and 3 of 20 is 15, while 6 of 5 would be 120 and is held at 100. Money and pearl goals
    /// stay at 0 until they are reached.
    /// </summary>
    public static TheoryData<string, Action, string, int> Facts => new()
    {
        { "18 starters", () => Db.Levels = Levels("st", 18), "CompleteNormalMaps", 0 },
        { "19 starters", () => Db.Levels = Levels("st", 19), "CompleteNormalMaps", 100 },
        { "20 starters", () => Db.Levels = Levels("st", 20), "CompleteNormalMaps", 100 },
        { "15 time levels", () => Db.Levels = Levels("ti", 15), "CompleteTimeMaps", 100 },
        { "14 hard levels", () => Db.Levels = Levels("ha", 14), "CompleteHardMaps", 0 },
        { "prefixes are case-sensitive", () => Db.Levels = Levels("CO", 15), "CompleteHardCores", 0 },
        { "every level", () => Db.Levels = [.. GameConfigs.Levels], "CompleteAllMaps", 100 },
        { "3 cars of 5", () => Db.Busses = ["golf", "arteon", "c180"], "Own5Car", 60 },
        { "3 cars of 20", () => Db.Busses = ["golf", "arteon", "c180"], "Own20Car", 15 },
        { "6 cars clamp to the maximum", () => Db.Busses = [.. GameConfigs.Busses.Take(6)], "Own5Car", 100 },
        { "one below 200000 money", () => Db.Gold = 199_999, "Cash200k", 0 },
        { "200000 money", () => Db.Gold = 200_000, "Cash200k", 100 },
        { "999999 money", () => Db.Gold = 999_999, "Cash1m", 0 },
        { "1000000 money", () => Db.Gold = 1_000_000, "Cash1m", 100 },
        { "199 pearls", () => Db.Pearl = 199, "Gold200", 0 },
        { "200 pearls", () => Db.Pearl = 200, "Gold200", 100 },
        { "1000 pearls", () => Db.Pearl = 1000, "Gold1000", 100 },
    };

    [Theory]
    [MemberData(nameof(Facts))]
    public void Game_facts_become_progress_at_a_win_and_at_every_change_of_the_inventory(string situation, Action arrange, string name, int expected)
    {
        // The manager starts before the facts exist, so the value can only come from what happens
        // afterwards.
        var manager = Started();
        arrange();
        manager.OnLevelCompleted();
        manager.OnInventoryChanged();
        // Uses True with the situation as message so that a failure names the row.
        Assert.True(expected == manager.Find(name)!.CurrentValue, situation);
    }

    [Theory]
    [MemberData(nameof(Facts))]
    public void The_same_facts_are_read_from_the_store_when_the_manager_starts(string situation, Action arrange, string name, int expected)
    {
        // The reverse order of the test above: the facts are in place first and no notification
        // follows, so start-up alone must read them.
        arrange();
        var manager = Started();
        Assert.True(expected == manager.Find(name)!.CurrentValue, situation);
    }

    [Fact]
    public void A_lower_car_count_lowers_the_value_but_a_complete_achievement_never_changes_again()
    {
        var manager = Started();
        Db.addBus("arteon");
        Db.addBus("c180");
        // Two cars were added yet the value is 60, three of five, because the store already begins
        // with one. No call to the manager is needed after addBus.
        Assert.Equal(60, manager.Find("Own5Car")!.CurrentValue);
        Db.Busses = ["golf", "arteon"];
        manager.OnInventoryChanged();
        Assert.Equal(40, manager.Find("Own5Car")!.CurrentValue);

        // Crossing 200,000 completes the goal at once. Neither the drop to 5 nor the direct update
        // to 1 may take it back.
        Db.Gold = 300_000;
        Db.Gold = 5;
        manager.UpdateValue("Cash200k", 1);
        Assert.Equal(100, manager.Find("Cash200k")!.CurrentValue);
    }

    [Fact]
    public void Three_wins_with_the_belt_fastened_leave_the_seat_belt_at_three_and_an_unfastened_win_adds_nothing()
    {
        var manager = Started();
        var belt = AchievementRig.Belt();
        Host.Step();
        for (int i = 0; i < 3; i++)
        {
            // Fastened again before each win, so the count does not depend on whether the belt
            // stays fastened between wins.
            belt.FastenSeatBelt();
            manager.OnLevelCompleted();
        }
        belt._isFasten = false;
        manager.OnLevelCompleted();
        Assert.Equal(3, manager.Find(AchievementManager.SeatBeltName)!.CurrentValue);
    }

    [Fact]
    public void A_completion_is_announced_exactly_once_and_logged()
    {
        var manager = Started();
        var heard = new List<string>();
        void Listen(Achievement a) => heard.Add(a.Name);
        // The event is static and would keep this listener beyond the test, so the finally block
        // removes it even when an assertion or call throws.
        AchievementManager.AchievementCompleted += Listen;
        using var log = new LogCapture();
        try
        {
            Db.Gold = 250_000;
            // This change and the two calls after it all hit an achievement that is already
            // complete, so none may announce it again.
            Db.Gold = 260_000;
            manager.UpdateValue("Cash200k", 100);
            manager.AddValue("Cash200k", 50);
        }
        finally
        {
            AchievementManager.AchievementCompleted -= Listen;
        }
        Assert.Equal(["Cash200k"], heard);
        Assert.Single(log.Entries, e => e.Message == "[ACHIEVEMENT] Completed: Cash200k");
    }

    [Fact]
    public void The_last_ordinary_completion_completes_UnlockAllAchievements_after_the_announcement_line()
    {
        var manager = Started([AchievementRig.Make("A"), AchievementRig.Make("B"), AchievementRig.Make(AchievementManager.AllCompletedName)]);
        manager.UpdateValue("A", 100);
        Assert.False(manager.Find(AchievementManager.AllCompletedName)!.IsCompleted);
        // Capturing begins after A is complete, which keeps A's own line out of the expected list.
        using var log = new LogCapture();

        manager.UpdateValue("B", 100);

        Assert.True(manager.Find(AchievementManager.AllCompletedName)!.IsCompleted);
        var lines = log.Entries.Select(e => e.Message).ToList();
        // B's line comes last because the check for everything being complete runs inside B's
        // completion, before B is logged. The filter needs both conditions, since the capital
        // COMPLETED matches the banner but not the ordinary lines.
        Assert.Equal(
            ["--- ALL ACHIEVEMENtS COMPLETED ---", "[ACHIEVEMENT] Completed: UnlockAllAchievements", "[ACHIEVEMENT] Completed: B"],
            lines.Where(l => l.Contains("COMPLETED", StringComparison.Ordinal) || l.StartsWith("[ACHIEVEMENT]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_UnlockAllAchievements_the_last_but_one_completion_only_logs()
    {
        // With three achievements and none of them the special one, two completions already
        // trigger the banner. C must stay at 0, as there is no final achievement to fill in.
        var manager = Started([AchievementRig.Make("A"), AchievementRig.Make("B"), AchievementRig.Make("C")]);
        manager.UpdateValue("A", 100);
        using var log = new LogCapture();
        manager.UpdateValue("B", 100);
        Assert.Contains(log.Entries, e => e.Message == "--- ALL ACHIEVEMENtS COMPLETED ---");
        Assert.Equal(0, manager.Find("C")!.CurrentValue);
    }

    [Theory]
    [InlineData(0f, 7)]
    [InlineData(-5f, 7)]
    [InlineData(float.NaN, 7)]
    [InlineData(42.9f, 42)]
    [InlineData(500f, 100)]
    public void Values_are_truncated_and_clamped_and_nothing_at_or_below_zero_changes_a_value(float value, int expected)
    {
        var manager = Started([AchievementRig.Make("A")]);
        // Starts from 7 so that an ignored value can be told apart from one that resets the
        // progress to 0.
        manager.UpdateValue("A", 7);
        manager.UpdateValue("A", value);
        Assert.Equal(expected, manager.Find("A")!.CurrentValue);
    }

    [Fact]
    public void Progress_without_a_service_id_is_kept_but_raised_as_an_error_and_unknown_names_are_logged()
    {
        var manager = Started([new Achievement { Name = "NoId" }]);
        // The error is raised after the progress has been stored, which is why the value of 30 is
        // still found below.
        var ex = Assert.Throws<InvalidOperationException>(() => manager.UpdateValue("NoId", 30));
        Assert.Equal("[ACHIEVEMENT] Achievement ID si ayarlanmamış !", ex.Message);
        Assert.Equal(30, manager.Find("NoId")!.CurrentValue);

        using var log = new LogCapture();
        manager.UpdateValue("Nobody", 30);
        manager.AddValue("Nobody", 30);
        // Two calls use the unknown name, but exactly one error with this text is expected.
        Assert.Single(log.Errors, e => e.Message == "[ACH] Couldnt find Name : Nobody");
    }

    [Fact]
    public void Progress_and_completions_survive_a_new_manager_on_the_same_store()
    {
        var first = Started();
        var belt = AchievementRig.Belt();
        Host.Step();
        belt.FastenSeatBelt();
        first.OnLevelCompleted();
        first.OnLevelCompleted();
        // Completes the money goal and then drops below it, so the second manager can only know of
        // the completion from stored progress, not from the current gold.
        Db.Gold = 200_000;
        Db.Gold = 10;
        // The first manager is destroyed and a frame stepped before the second is built, so that
        // two never run side by side.
        Kerbvane.Engine.Core.EngineObject.Destroy(first.SceneObject);
        Host.Step();

        var second = Started();
        Assert.Equal(2, second.Find(AchievementManager.SeatBeltName)!.CurrentValue);
        Assert.True(second.Find("Cash200k")!.IsCompleted);
        Assert.True(second.Find(AchievementManager.WelcomeName)!.IsCompleted);
    }

    /// <summary>
    /// The seat belt goal runs from 0 to 10: 5000 comes back as 10, -3 as 0, and 4 is left alone.
    /// </summary>
    [Theory]
    [InlineData(5000, 10)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void Stored_progress_out_of_range_is_brought_back_into_it(int stored, int expected)
    {
        // Written straight to the preferences before the manager starts, since stored progress is
        // read at start-up.
        Kerbvane.Engine.Storage.Prefs.SetInt(AchievementProgressStore.KeyPrefix + AchievementManager.SeatBeltName, stored);
        var manager = Started();
        Assert.Equal(expected, manager.Find(AchievementManager.SeatBeltName)!.CurrentValue);
    }
}
