using Kerbvane.Game.Garage;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>
/// Every purchase and every change of settings in the menu is on disk as soon as it is made, with
/// one save each: nothing waits for a pause or a quit that a crash would never bring.
/// </summary>
public sealed class MenuCheckpointTests : MenuSceneTest
{
    const string Showroom = "Canvas/MainMenu";
    const string GolfPage = "Canvas/Material Panel/golf/colors";

    /// <param name="Before">what the player did earlier (its saves are not counted)</param>
    /// <param name="Act">the checkpoint itself</param>
    /// <param name="Saved">what the file must hold afterwards</param>
    sealed record Checkpoint(Action<MenuCheckpointTests> Before, Action<MenuCheckpointTests> Act, Action<SavedStore> Saved);

    static readonly Dictionary<string, Checkpoint> Checkpoints = new()
    {
        ["a car bought for money"] = new(
            t => { Db.Gold = 30000; t.Click(Showroom + "/Right Arrow"); },
            t =>
            {
                // The car takes most of the balance, so the garage asks first.
                t.Click(Showroom + "/Buy Button");
                t.Click("Canvas/Buy Question/Card/Yes");
            },
            disk =>
            {
                Assert.Contains("old car 1", disk.List("Busses"));
                Assert.Equal(5000, disk.Int("Gold"));
                Assert.Equal(1, disk.Int("CurrentBus"));
            }),
        ["a paint bought for money"] = new(
            t => { Db.Gold = 20000; t.Click(Showroom + "/Paint Button"); t.Click(GolfPage + "/Paint 1"); },
            t => t.Click(Showroom + "/Buy Button"),
            disk =>
            {
                Assert.Equal(15000, disk.Int("Gold"));
                Assert.Contains("\"C_0_1\"", disk.Text("CarColors"), StringComparison.Ordinal);
                Assert.Contains("\"C_0_1\"", disk.Text("ActiveCarColors"), StringComparison.Ordinal);
            }),
        ["a paint bought for pearls"] = new(
            t =>
            {
                Db.Pearl = 200;
                t.Click(Showroom + "/Paint Button");
                t.Click(GolfPage + "/Paint " + (Garage.bus!.GetComponent<MaterialLoader>()!.colors.Count - 1));
            },
            t => t.Click(Showroom + "/Buy Button"),
            disk => Assert.Equal(50, disk.Int("Pearl"))),
        ["the free-drive map bought"] = new(
            t => { Db.Gold = 6000; t.Click(Showroom + "/Play Button"); t.Click("Canvas/Levels/Mode Menu/FREE DRIVE Mode"); },
            t => t.Click("Canvas/Levels/FREE DRIVE Levels/Buy Free Map"),
            disk =>
            {
                Assert.Equal(1, disk.Int("FreeMap"));
                Assert.Equal(1000, disk.Int("Gold"));
            }),
        ["graphics set to low"] = Setting("DISPLAY", null, "Display Page/LOW", "QualityLevel", 0),
        ["graphics set to ultra"] = Setting("DISPLAY", null, "Display Page/ULTRA", "QualityLevel", 5),
        ["sound switched off"] = Setting("AUDIO", null, "Audio Page/Sound On", "Mute", 1),
        ["sound switched on again"] = Setting("AUDIO", "Audio Page/Sound On", "Audio Page/Sound Off", "Mute", 0),
        ["sound switched off by its volume"] = Setting("AUDIO", "Audio Page/MASTER Stepper/Down", "Audio Page/MASTER Stepper/Down", "Mute", 1,
            "Audio Page/MASTER Stepper/Down", "Audio Page/MASTER Stepper/Down", "Audio Page/MASTER Stepper/Down", "Audio Page/MASTER Stepper/Down",
            "Audio Page/MASTER Stepper/Down", "Audio Page/MASTER Stepper/Down", "Audio Page/MASTER Stepper/Down", "Audio Page/MASTER Stepper/Down"),
        ["music switched off"] = Setting("AUDIO", null, "Audio Page/Music On", "MuteMusic", 1),
        ["music switched on again"] = Setting("AUDIO", "Audio Page/Music On", "Audio Page/Music Off", "MuteMusic", 0),
        ["music switched on again by its volume"] = Setting("AUDIO", "Audio Page/Music On", "Audio Page/MUSIC Stepper/Up", "MuteMusic", 0),
        ["throttle set to pedals"] = Setting("CONTROLS", null, "Controls Page/Throttle Style/Button Throttle", "GasType", 1),
        ["throttle set back to the slider"] = Setting("CONTROLS", "Controls Page/Throttle Style/Button Throttle", "Controls Page/Throttle Style/Slider Throttle", "GasType", 0),
        ["parking sensor switched off"] = Setting("AUDIO", null, "Audio Page/Sensor Toggle/Sensor On", "Sensor", 0),
        ["parking sensor switched on again"] = Setting("AUDIO", "Audio Page/Sensor Toggle/Sensor On", "Audio Page/Sensor Toggle/Sensor Off", "Sensor", 1),
        ["language chosen"] = Setting("LANGUAGE", null, "Language Page/Deutsch", "Lang", 3),
    };

    /// <param name="tab">the settings tab the buttons are on</param>
    /// <param name="earlier">a button pressed before (its save not counted)</param>
    /// <param name="button">the button whose press is the checkpoint</param>
    /// <param name="key">the store key it writes</param>
    /// <param name="stored">the value on disk afterwards</param>
    /// <param name="before">further buttons pressed before, after <paramref name="earlier"/></param>
    static Checkpoint Setting(string tab, string? earlier, string button, string key, int stored, params string[] before) => new(
        t =>
        {
            t.OpenSettings(tab);
            if (earlier is not null) t.Click(SettingsPages + "/" + earlier);
            foreach (var b in before) t.Click(SettingsPages + "/" + b);
        },
        t => t.Click(SettingsPages + "/" + button),
        disk => Assert.Equal(stored, disk.Int(key)));

    public static TheoryData<string> Names => [.. Checkpoints.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_checkpoint_is_on_disk_at_once_with_one_save(string name)
    {
        var checkpoint = Checkpoints[name];
        GameManager.AppStarted = true;
        checkpoint.Before(this);
        int saves = Db.LocalKayitVersiyon;

        checkpoint.Act(this);

        var disk = new SavedStore(PrefsFile);
        checkpoint.Saved(disk);
        Assert.Equal(saves + 1, disk.Saves);
        Assert.Equal(saves + 1, Db.LocalKayitVersiyon);
    }

    [Fact]
    public void A_purchase_without_the_money_saves_nothing()
    {
        GameManager.AppStarted = true;
        Db.Gold = 100;
        // The login service's attempt at the start counts one save, before any purchase.
        int saves = Db.LocalKayitVersiyon;
        Click(Showroom + "/Right Arrow");
        Click(Showroom + "/Buy Button");
        Assert.True(At("Canvas/No Money").ActiveSelf);
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(saves, Db.LocalKayitVersiyon);
    }
}
