/*
 * Checks the chest that is opened with pearls: free the first time, at a fixed price after that.
 * Db.GoldSandikKullanimAdedi counts the openings and decides which case applies, so tests set it
 * to 1 or more to skip the free one. Each test prepares the Database, builds the chest through
 * ChestRig.Gold, steps a frame so that it takes up its first state, then presses the button or
 * calls Kullan. Results are read from the Database, the labels, the event journal and the saved
 * file.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.Tests.State;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

public sealed class GoldChestTests : ChestTest
{
    // Money tells the gifts apart: entry 0 pays 1, the others 10, 20 and 30.
    static Hediye[] Gifts() => [new() { Money = 1 }, new() { Money = 10 }, new() { Money = 20 }, new() { Money = 30, FreeMap = true }];

    [Fact]
    public void The_first_opening_is_free_and_pays_gift_zero()
    {
        // No pearls at all, so the button can only be open because the first opening is free.
        Db.Pearl = 0;
        var rig = new ChestRig();
        rig.Gold(25, Gifts());
        Host.Step();
        Assert.True(rig.Button.Interactable);
        Assert.True(rig.Free.ActiveSelf);
        Assert.False(rig.Price.SceneObject.ActiveSelf);
        Assert.Equal("25", rig.Price.Value);
        int gold = Db.Gold;

        rig.Button.Press();

        Assert.Equal(gold + 1, Db.Gold);
        Assert.Equal(0, Db.Pearl);
        Assert.Equal(1, Db.GoldSandikKullanimAdedi);
        Assert.False(rig.Free.ActiveSelf);
        Assert.True(rig.Price.SceneObject.ActiveSelf);
        // The next opening costs 25 and there are no pearls, so the button closes at once.
        Assert.False(rig.Button.Interactable);
        Assert.Equal(1, new SavedStore(PrefsFile).Int("GoldSandikKullanimAdedi"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void Paid_openings_cost_the_price_and_never_pay_gift_zero(int seed)
    {
        GameRandom.Seed(seed);
        Db.GoldSandikKullanimAdedi = 1;
        // Exactly enough for twelve openings. The count goes from 1 to 13, the pearls end at 0,
        // and the button closes after the last press.
        Db.Pearl = 25 * 12;
        var rig = new ChestRig();
        rig.Gold(25, Gifts());
        Host.Step();
        var paid = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            int gold = Db.Gold;
            rig.Button.Press();
            paid.Add(Db.Gold - gold);
        }
        // Entry 0 would show up as a 1, and an opening that paid nothing as a 0.
        Assert.Equal([10, 20, 30], paid.Order());
        Assert.Equal(0, Db.Pearl);
        Assert.Equal(13, Db.GoldSandikKullanimAdedi);
        Assert.False(rig.Button.Interactable);

        var saved = new SavedStore(PrefsFile);
        Assert.Equal(0, saved.Int("Pearl"));
        Assert.Equal(13, saved.Int("GoldSandikKullanimAdedi"));
    }

    [Fact]
    public void The_button_follows_the_pearls_with_one_event_per_change()
    {
        Db.GoldSandikKullanimAdedi = 3;
        Db.Pearl = 30;
        var rig = new ChestRig();
        rig.Gold(25, Gifts());
        Host.Step();
        Assert.True(rig.Button.Interactable);
        // Drops what was raised during start-up, so only the changes below are counted.
        rig.Events.Clear();

        // One pearl short of the price locks the chest. The further drop to 10 changes nothing for
        // the button and must stay silent.
        Db.Pearl = 24;
        Db.Pearl = 10;
        Assert.False(rig.Button.Interactable);
        Assert.Equal(["locked"], rig.Events);

        // Exactly the price is enough to unlock, and the rise to 90 raises no second event.
        Db.Pearl = 25;
        Db.Pearl = 90;
        Assert.True(rig.Button.Interactable);
        Assert.Equal(["locked", "unlocked"], rig.Events);
    }

    [Fact]
    public void Not_enough_pearls_opens_nothing_and_charges_nothing()
    {
        Db.GoldSandikKullanimAdedi = 1;
        Db.Pearl = 24;
        var rig = new ChestRig();
        var chest = rig.Gold(25, Gifts());
        Host.Step();
        int gold = Db.Gold;

        // Tries the button and then the method behind it, so the refusal does not rest on the
        // button's state alone.
        rig.Button.Press();
        chest.Kullan();

        Assert.Equal(gold, Db.Gold);
        Assert.Equal(24, Db.Pearl);
        Assert.Equal(1, Db.GoldSandikKullanimAdedi);
    }

    /// <summary>
    /// Paid openings leave out entry 0, so a chest with one gift has nothing to sell after the free
    /// opening. It stays locked although 100 pearls would cover the price.
    /// </summary>
    [Fact]
    public void A_single_gift_chest_pays_it_once_for_free_and_then_stays_locked_without_charging()
    {
        Db.Pearl = 100;
        var rig = new ChestRig();
        var chest = rig.Gold(25, [new Hediye { Money = 5 }]);
        Host.Step();
        int gold = Db.Gold;
        using var log = new LogCapture();

        rig.Button.Press();
        Assert.Equal(gold + 5, Db.Gold);
        Assert.False(rig.Button.Interactable);

        // Called directly to get past the closed button. The missing gift must be noticed before
        // pearls are taken or the opening is counted.
        chest.Kullan();
        Assert.Equal(gold + 5, Db.Gold);
        Assert.Equal(100, Db.Pearl);
        Assert.Equal(1, Db.GoldSandikKullanimAdedi);
        Assert.Contains(log.Errors, e => e.Message.StartsWith("[CHEST] The gold chest has no gifts for paid openings", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_gold_chest_logs_and_changes_nothing()
    {
        var rig = new ChestRig();
        var chest = rig.Gold(25);
        Host.Step();
        int gold = Db.Gold, pearl = Db.Pearl;
        using var log = new LogCapture();

        chest.Kullan();

        Assert.Contains(log.Errors, e => e.Message == "Verebilecek hiç hediyemiz yok  :`(");
        Assert.Equal(gold, Db.Gold);
        Assert.Equal(pearl, Db.Pearl);
        // A failed opening is not counted, so the free one is not used up.
        Assert.Equal(0, Db.GoldSandikKullanimAdedi);
    }

    [Fact]
    public void The_panel_shows_what_was_paid_with_the_multipliers_and_the_free_map()
    {
        Db.GoldSandikKullanimAdedi = 1;
        Db.Pearl = 100;
        Db.GoldRate = 3;
        Db.PearlRate = 2;
        var rig = new ChestRig();
        // Entry 0 is left blank because paid openings skip it, which makes the second gift the
        // only possible result.
        rig.Gold(25, [new Hediye(), new Hediye { Money = 30, Gold = 4, FreeMap = true }]);
        Host.Step();

        rig.Button.Press();

        // The labels show the amounts after the rates: 30 times 3 is 90 and 4 times 2 is 8.
        Assert.Equal("90", rig.Money.Value);
        Assert.Equal("8", rig.Pearls.Value);
        Assert.True(rig.FreeMap.ActiveSelf);
        Assert.Equal(1, Db.FreeMap);
        // The rate applies to the gift and not to the price: 100 less 25 plus 8 leaves 83.
        Assert.Equal(100 - 25 + 8, Db.Pearl);
    }
}
