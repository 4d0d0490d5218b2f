/*
 * Starts the game on a temporary data folder with the daily reward switched on, then looks at the
 * menu, at the preference file and at the flight of the reward. Start brings up the host, the
 * database, the game manager and the menu in that order, and the constructor already runs it once,
 * so a day's gift has been paid before a test body begins. Restart quits and starts again on the
 * same folder to show what was kept. The third-day test closes the host itself, because it
 * rewrites the stored days between two runs.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>The menu scene's daily reward: the strip shows the day, the gift is on the disk, closing flies it to the purse.</summary>
public sealed class MenuDailyRewardTests : IDisposable
{
    const string Panel = "Canvas/Daily Reward";
    readonly TempFolder _data = new();
    /// <summary>
    /// Held for the whole test, since the reward is off in tests unless switched on. As an
    /// initialiser it runs before the constructor calls Start.
    /// </summary>
    readonly IDisposable _on = DailyRewardOffByDefault.On();
    TestHost _host;

    public MenuDailyRewardTests() => _host = Start();

    TestHost Start()
    {
        var host = new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path);
        // Read only for its effect: the database is touched once the host has its data folder and
        // before the menu asks for balances.
        _ = Database.Instance;
        GameManager.Ensure();
        host.LoadScene(GameConfigs.MainMenuScene);
        host.Step(3);
        return host;
    }

    void Restart()
    {
        // The quit notice goes out while the old host still exists, and that host is disposed
        // before a second one opens the same folder.
        _host.Host.NotifyQuit();
        _host.Dispose();
        _host = Start();
    }

    public void Dispose()
    {
        _host.Dispose();
        // Puts the static clock hook back on the system time.
        DailyReward.UtcNow = () => DateTime.UtcNow;
        _on.Dispose();
        _data.Dispose();
    }

    static SceneObject At(string path)
    {
        // Splits at the first slash only: "Canvas/Daily Reward/Card" gives the root "Canvas" and
        // the child path "Daily Reward/Card". A path without a slash has no second part and fails.
        var parts = path.Split('/', 2);
        var root = SceneManager.ActiveScene.RootObjects.First(r => r.Name == parts[0]);
        return root.Transform.Find(parts[1])?.SceneObject ?? throw new InvalidOperationException($"No object at '{path}'.");
    }

    static bool Shown(string path) => At(path).ActiveInHierarchy;

    [Fact]
    public void The_first_start_of_a_day_pays_on_the_disk_shows_the_day_and_closing_flies_the_reward_to_the_purse()
    {
        int today = DailyReward.TodayNumber;

        Assert.True(Shown(Panel));
        Assert.True(Shown(Panel + "/Card/Days/Day 1/Glow"));
        Assert.False(Shown(Panel + "/Card/Days/Day 2/Glow"));
        // ActiveSelf reads the tick's own switch, so a tick hidden merely by a parent would not
        // pass.
        Assert.All(Enumerable.Range(1, 10), d => Assert.False(At(Panel + "/Card/Days/Day " + d + "/Taken").ActiveSelf));
        // Read before Collect is pressed, which proves that the payment does not wait for the
        // panel to be closed.
        var disk = PreferenceStore.Open(_data.PrefsFile);
        Assert.Equal((2500, "[" + today + "]"), (disk.GetInt("Gold"), disk.GetString("Gunler")));

        var collect = At(Panel + "/Card/Collect");
        // A pointer click at the button's centre on the screen, so layout and hit testing take
        // part as well.
        Input.Virtual.Click(collect.GetComponent<UIRect>()!.ScreenRect.Center);
        _host.Step(2);

        var strip = SceneSearch.FindComponent<DailyRewardStrip>()!;
        Assert.False(Shown(Panel));
        Assert.True(strip.Flying);
        Assert.Equal("+500", strip.FlyerAmount!.Value);
        Assert.True(strip.FlyerCoin!.ActiveSelf);
        // A tenth of a second beyond the flight time, so that the flight has surely ended.
        _host.StepSeconds(DailyRewardStrip.FlightSeconds + 0.1f);
        Assert.False(strip.Flying);
        Assert.False(strip.Flyer!.SceneObject.ActiveSelf);

        // A second start on the same day must find today in the stored list, and so neither show
        // the panel nor pay again.
        Restart();
        Assert.False(Shown(Panel));
        Assert.Equal(2500, Database.Instance.Gold);
    }

    [Fact]
    public void The_third_day_in_a_row_ticks_the_two_days_before_and_pays_pearls()
    {
        _host.Dispose();
        int today = DailyReward.TodayNumber;
        var seeded = PreferenceStore.Open(_data.PrefsFile);
        // Replaces the list written by the first start, so today is no longer marked as paid. If
        // today were 100, the list would be [98,99], which makes today the third day in a row. The
        // balances of the first start stay.
        seeded.SetString("Gunler", $"[{today - 2},{today - 1}]");
        seeded.Flush();
        _host = Start();

        Assert.True(Shown(Panel + "/Card/Days/Day 3/Glow"));
        // Days 1 and 2 are ticked; day 3 is the one being paid and carries the glow instead, and
        // day 4 is still to come.
        Assert.Equal([true, true, false, false], Enumerable.Range(1, 4).Select(d => Shown(Panel + "/Card/Days/Day " + d + "/Taken")));
        // The 50 pearls a new player starts with and day 3's five; the money is the start's 2000 and
        // the 500 of the day 1 that the fixture's first start paid.
        Assert.Equal((55, 2500), (PreferenceStore.Open(_data.PrefsFile).GetInt("Pearl"), PreferenceStore.Open(_data.PrefsFile).GetInt("Gold")));

        SceneSearch.FindComponent<DailyRewardStrip>()!.Collect();
        var strip = SceneSearch.FindComponent<DailyRewardStrip>()!;
        // A pearl day flies the pearl picture with the pearl amount, and the coin has to be off.
        Assert.Equal(("+5", true, false), (strip.FlyerAmount!.Value, strip.FlyerPearl!.ActiveSelf, strip.FlyerCoin!.ActiveSelf));
    }
}
