using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>
/// The ends of a level and what is paid in it reach the disk as they happen, one save each, so a
/// game killed on the win screen still has the win at the next start.
/// </summary>
public sealed class LevelCheckpointTests : LevelSceneTest
{
    static Database Db => Database.Instance;

    /// <summary>Prepares the level up to the checkpoint; returns the checkpoint and what the file must hold after it.</summary>
    delegate (Action Act, Action<SavedStore> Saved) Checkpoint(LevelCheckpointTests t);

    static readonly Dictionary<string, Checkpoint> Checkpoints = new()
    {
        ["st1 won"] = t =>
        {
            var controller = t.Open("st1");
            t.Host.StepSeconds(1.2f);
            int gold = Db.Gold;
            return (
                () => Assert.True(t.ParkInCurrentStop(controller)),
                disk =>
                {
                    Assert.Equal(gold + controller.gain, disk.Int("Gold"));
                    Assert.Contains("st2", disk.List("Levels"));
                });
        },
        ["ti1 lost to the clock"] = t =>
        {
            var controller = t.Open("ti1");
            return (
                () =>
                {
                    t.Host.StepSeconds(controller.time + 1.5f);
                    Assert.True(Shown("Lose Screen").ActiveSelf);
                },
                disk => Assert.DoesNotContain("ti2", disk.List("Levels")));
        },
        ["ti1 continued for a pearl"] = t =>
        {
            var controller = t.Open("ti1");
            Db.Pearl = 5;
            t.Host.StepSeconds(controller.time + 1.5f);
            return (
                () => t.Host.Click(ButtonIn(Shown("Lose Screen"), "Card/Continue")),
                disk => Assert.Equal(4, disk.Int("Pearl")));
        },
        ["ti1 skipped for eight pearls"] = t =>
        {
            var controller = t.Open("ti1");
            Db.Pearl = 10;
            t.Host.StepSeconds(controller.time + 1.5f);
            return (
                () =>
                {
                    t.Host.Click(ButtonIn(Shown("Lose Screen"), "Card/Skip"));
                    Assert.True(controller.Won);
                },
                disk =>
                {
                    Assert.Equal(2, disk.Int("Pearl"));
                    Assert.Contains("ti2", disk.List("Levels"));
                });
        },
        ["a free-drive stop paid"] = t =>
        {
            var controller = t.Open("fr1");
            t.Host.StepSeconds(1.2f);
            int gold = Db.Gold;
            return (
                () => Assert.True(t.ParkInCurrentStop(controller)),
                disk =>
                {
                    Assert.True(disk.Int("Gold") > gold, "the stop paid nothing");
                    Assert.Equal(Db.Gold, disk.Int("Gold"));
                });
        },
    };

    public static TheoryData<string> Names => [.. Checkpoints.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_checkpoint_is_on_disk_at_once_with_one_save(string name)
    {
        GameManager.AppStarted = true;
        var (act, saved) = Checkpoints[name](this);
        int saves = Db.LocalKayitVersiyon;

        act();

        var disk = new SavedStore(PrefsFile);
        saved(disk);
        Assert.Equal(saves + 1, disk.Saves);
        Assert.Equal(saves + 1, Db.LocalKayitVersiyon);
    }

    /// <summary>
    /// From the menu's first level button to the win screen, then the file is read while the game
    /// still runs: no pause, quit or scene change has happened, as when the game is killed there.
    /// </summary>
    [Fact]
    public void A_win_is_on_disk_while_the_win_screen_shows()
    {
        _ = Db.Gold;
        GameManager.AppStarted = true;
        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step(2);
        Host.Click(MenuButton("Play Button"));
        Host.Click(MenuButton("STARTER Mode"));
        Host.Click(SceneSearch.FindComponents<LevelLock>(includeInactive: true).Single(l => l.level == "1" && l.LevelTipi == LevelLock.Tip.Starter).GetComponent<Button>()!);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == MainScene && !LoadingScreenLoader.Instance.IsLoading, 600), "st1 did not open");
        Host.Step(2);
        var controller = StartPointScript.activeScript!;
        int gold = Db.Gold;
        Host.StepSeconds(1.2f);
        Assert.True(ParkInCurrentStop(controller));
        Assert.True(Shown("Win Screen").ActiveSelf);

        var disk = new SavedStore(PrefsFile);
        Assert.Equal(gold + controller.gain, disk.Int("Gold"));
        Assert.Equal(["FunMap1", "st1", "st2"], disk.List("Levels").Order(StringComparer.Ordinal));
    }
}
