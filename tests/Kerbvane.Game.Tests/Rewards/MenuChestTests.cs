/*
 * Drives the chests of the loaded menu scene by scene path, so the wiring of buttons, labels and
 * reveal panel is tested along with the payment. The base class supplies the running scene, the
 * clicks and the restart; the class adds a fixed device time and a network check that answers yes.
 * Each test clicks a chest, compares the balances in Db with what the reveal card and the purse
 * show, and in two of the tests also with the saved file. The clock and the network hook outlive a
 * single test, so Dispose has to put them back.
 */
using Kerbvane.Engine.UI;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.Tests.Garage;
using Kerbvane.Game.Tests.Online;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>The chests of the real menu scene, clicked as a player would, across runs on one data folder.</summary>
public sealed class MenuChestTests : MenuSceneTest
{
    const string TimedChest = "Canvas/MainMenu/Chests/Timed/Timed Chest";
    const string GoldChest = "Canvas/MainMenu/Chests/Gold/Gold Chest";
    const string Countdown = "Canvas/MainMenu/Chests/Timed/Countdown Back/Countdown";
    const string Reveal = "Canvas/Chest Reveal";
    /// <summary>
    /// Field initialisers run before the base constructor, so the fixed time is already in place
    /// when the base class brings up the menu.
    /// </summary>
    readonly DeviceClock _device = new(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Keeps the hook as it was before the constructor replaces it, for Dispose to restore.
    /// </summary>
    readonly Func<bool> _network = ChestTimer.NetworkReachable;

    public MenuChestTests()
    {
        ChestTimer.NetworkReachable = () => true;
        // The start scene would have marked the game as started, which lets checkpoints reach the disk.
        GameManager.AppStarted = true;
        // Gives the chests frames in which to read the network hook set just above, which came
        // after the base constructor had run.
        Host.Step(10);
    }

    static bool Shown(string path) => At(path).ActiveInHierarchy;

    static ChestTimer Timed => At(TimedChest).GetComponent<ChestTimer>()!;

    [Fact]
    public void A_new_player_opens_the_glowing_timed_chest_and_the_gift_is_paid_shown_and_kept()
    {
        Assert.True(At(TimedChest).GetComponent<Button>()!.Interactable);
        Assert.True(Shown(TimedChest + "/Glow"));
        Assert.False(Shown(TimedChest + "/Padlock"));
        Assert.True(Shown("Canvas/MainMenu/Chests/Timed/Countdown Back/Ready"));
        // The gift comes from the scene's own list, so the checks below work on the difference in
        // balance instead of fixed amounts. A part that paid nothing must have its label hidden.
        int gold = Db.Gold, pearl = Db.Pearl;

        Click(TimedChest);

        Assert.True(Shown(Reveal));
        int moneyPaid = Db.Gold - gold, pearlsPaid = Db.Pearl - pearl;
        Assert.Equal(moneyPaid > 0, Shown(Reveal + "/Card/Money"));
        Assert.Equal(pearlsPaid > 0, Shown(Reveal + "/Card/Pearls"));
        if (moneyPaid > 0) Assert.Equal(moneyPaid.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(Reveal + "/Card/Money"));
        if (pearlsPaid > 0) Assert.Equal(pearlsPaid.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(Reveal + "/Card/Pearls"));
        Assert.Equal(Marketing.FormatCurrency(Db.Gold), Label("Canvas/MainMenu/Money/Amount"));
        Assert.Equal(Marketing.FormatCurrency(Db.Pearl), Label("Canvas/MainMenu/Pearls/Amount"));
        Assert.False(At(TimedChest).GetComponent<Button>()!.Interactable);
        Assert.True(Shown(TimedChest + "/Padlock"));
        // Both 08:00:00 and a reading just below it, such as 07:59:59, are accepted.
        Assert.Matches("^0[78]:[0-5][0-9]:[0-5][0-9]$", Label(Countdown));
        var saved = new SavedStore(PrefsFile);
        Assert.Equal(Db.Gold, saved.Int("Gold"));
        Assert.Equal(Db.Pearl, saved.Int("Pearl"));

        Click(Reveal + "/Card/Collect");
        Assert.False(Shown(Reveal));

        // The next run, a minute later: still locked, counting down, and the balance kept.
        int kept = Db.Gold;
        _device.Now = _device.Now.AddMinutes(1);
        Restart();
        Host.Step(10);
        Assert.Equal(kept, Db.Gold);
        Assert.False(At(TimedChest).GetComponent<Button>()!.Interactable);
        // Eight hours less the one minute leaves 07:59; the seconds are left open.
        Assert.StartsWith("07:59:", Label(Countdown), StringComparison.Ordinal);
        Assert.False(Shown(TimedChest + "/Glow"));
    }

    [Fact]
    public void A_car_won_from_a_chest_is_owned_in_the_garage_and_shown_on_the_panel()
    {
        // With a single gift in the list the draw can have only one result.
        Timed.Hediyeler = [new Hediye { CarId = "m4_special" }];

        Click(TimedChest);

        Assert.True(Db.CheckBus("m4_special"));
        Assert.True(Shown(Reveal + "/Card/Car"));
        Assert.NotNull(At(Reveal + "/Card/Car").GetComponent<Image>()!.Sprite);
        Click(Reveal + "/Card/Collect");
        int index = GameConfigs.GetBusID("m4_special");
        // One click per place in the car list, which reaches the car only if the menu starts on
        // the first one. Select shown in place of Buy is how the garage marks a car as owned.
        for (int i = 0; i < index; i++) Click("Canvas/MainMenu/Right Arrow");
        Assert.True(Shown("Canvas/MainMenu/Select Button"));
        Assert.False(Shown("Canvas/MainMenu/Buy Button"));
    }

    [Fact]
    public void The_pearl_chest_is_free_once_then_asks_its_price()
    {
        Assert.True(Shown("Canvas/MainMenu/Chests/Gold/Price Back/Free"));
        int pearl = Db.Pearl;

        Click(GoldChest);
        Click(Reveal + "/Card/Collect");

        Assert.Equal(1, Db.GoldSandikKullanimAdedi);
        Assert.False(Shown("Canvas/MainMenu/Chests/Gold/Price Back/Free"));
        Assert.Equal("30", Label("Canvas/MainMenu/Chests/Gold/Price Back/Price"));
        int afterFree = Db.Pearl;
        // The free opening may add pearls but must not take any, hence a lower bound and not an
        // exact sum.
        Assert.True(afterFree >= pearl);

        // One pearl short of the price of 30 locks the chest and exactly 30 opens it. The test
        // steps no frame between setting the balance and looking at the button.
        Db.Pearl = 29;
        Assert.False(At(GoldChest).GetComponent<Button>()!.Interactable);
        Assert.True(Shown(GoldChest + "/Padlock"));
        Db.Pearl = 30;
        Assert.True(At(GoldChest).GetComponent<Button>()!.Interactable);
        Click(GoldChest);
        Assert.Equal(2, Db.GoldSandikKullanimAdedi);
        Assert.Equal(2, new SavedStore(PrefsFile).Int("GoldSandikKullanimAdedi"));
    }

    public override void Dispose()
    {
        // The hook is static, so leaving the replacement in place would reach into other tests.
        ChestTimer.NetworkReachable = _network;
        _device.Dispose();
        base.Dispose();
    }
}
