/*
 * Drives the garage showroom through its Marketing component: stepping between cars, prices and
 * buttons, buying, selecting, painting and store links. Open takes an optional setup that prepares
 * the save the garage starts from, and returns a rig exposing the widgets to inspect.
 * Marketing.selectedBusIndex is the car on show, while Db.CurrentBus is the car the player has
 * selected; stepping moves only the first, and a purchase moves the second as well. Tests that
 * look at the car object run a host frame after each step.
 */
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class ShowroomTests : GarageTest
{
    /// <summary>
    /// Index of "chiron", the end of the catalogue; it has to move when cars are added or removed.
    /// </summary>
    const int Last = 28;

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(7, true, true)]
    [InlineData(Last, true, false)]
    public void Opening_shows_the_selected_car_with_the_arrows_it_allows(int current, bool left, bool right)
    {
        var rig = Open(() =>
        {
            Db.CurrentBus = current;
            Db.addBus(GameConfigs.Busses[current]);
        });
        Assert.Equal(GameConfigs.Busses[current], rig.Bus.Name);
        Assert.Equal(current, rig.Marketing.selectedBusIndex);
        Assert.Equal(left, rig.Left.ActiveSelf);
        Assert.Equal(right, rig.Right.ActiveSelf);
        // The list must hold exactly this one name, so a bar left on for another car fails too.
        Assert.Equal([GameConfigs.Busses[current]], rig.ShownBars(rig.SpeedBars));
        Assert.Equal([GameConfigs.Busses[current]], rig.ShownBars(rig.ControlBars));
    }

    [Fact]
    public void The_right_arrow_on_the_last_car_only_hides_itself()
    {
        var rig = Open(() =>
        {
            Db.CurrentBus = Last;
            Db.addBus("chiron");
        });
        var shown = rig.Bus;
        // Opening on the last car has already hidden this arrow, so it is switched on again to
        // make the hiding by NextBus visible.
        rig.Right.SetActive(true);
        rig.Marketing.NextBus();
        Host.Step();
        Assert.Equal(Last, rig.Marketing.selectedBusIndex);
        Assert.False(rig.Right.ActiveSelf);
        Assert.Same(shown, rig.Bus);
    }

    [Fact]
    public void The_left_arrow_on_the_first_car_only_hides_itself_and_keeps_index_0()
    {
        var rig = Open();
        var shown = rig.Bus;
        // Hidden since opening on car 0; without switching it on, the check below would pass even
        // if BackBus did nothing.
        rig.Left.SetActive(true);
        rig.Marketing.BackBus();
        Host.Step();
        Assert.Equal(0, rig.Marketing.selectedBusIndex);
        Assert.False(rig.Left.ActiveSelf);
        Assert.Same(shown, rig.Bus);
    }

    [Fact]
    public void Stepping_right_then_left_shows_each_car_once_and_the_arrows_follow()
    {
        var rig = Open();
        var first = rig.Bus;
        rig.Marketing.NextBus();
        Host.Step();
        Assert.Equal("old car 1", rig.Bus.Name);
        // The earlier car must be gone, not just hidden, or cars would pile up in the scene with
        // every step.
        Assert.True(first.IsDestroyed);
        Assert.True(rig.Left.ActiveSelf);
        Assert.True(rig.Right.ActiveSelf);
        // GetBusID is used to tell cars from the other root objects by name, so exactly one car
        // may remain in the scene.
        Assert.Single(Host.Host.Scenes.ActiveScene.RootObjects, o => GameConfigs.GetBusID(o.Name) >= 0);
        rig.Marketing.BackBus();
        Host.Step();
        Assert.Equal("golf", rig.Bus.Name);
        Assert.False(rig.Left.ActiveSelf);
    }

    [Fact]
    public void The_car_follows_the_turntable_with_the_offset()
    {
        var rig = Open();
        rig.Platform.Transform.Position = new(3, 0, -1);
        rig.Platform.Transform.EulerAngles = new(0, 90, 0);
        Host.Step();
        // The turntable stands at height 0 and the car at 2: the offset is added to the position,
        // while the rotation is taken over unchanged.
        Assert.Equal(new System.Numerics.Vector3(3, 2, -1), rig.Bus.Transform.Position);
        Assert.Equal(rig.Platform.Transform.Rotation, rig.Bus.Transform.Rotation);
    }

    [Theory]
    [InlineData(1, false, "25,000")]
    [InlineData(3, true, "370")]
    [InlineData(28, false, "2,300,000")]
    public void An_unowned_car_shows_its_price_in_its_currency(int index, bool pearls, string price)
    {
        // Prices are written with the culture's group separator, so "25,000" needs a fixed
        // culture.
        using var culture = new CultureScope("en-US");
        // Starts one car earlier so that NextBus lands on the car under test: for index 28 the
        // garage opens on 27.
        var rig = Open(() => Db.CurrentBus = index - 1);
        rig.Marketing.NextBus();
        Assert.Equal(price, rig.PriceText.Value);
        Assert.True(rig.PriceLabel.ActiveSelf);
        Assert.Equal(pearls, rig.PearlIcon.ActiveSelf);
        Assert.Equal(!pearls, rig.GoldIcon.ActiveSelf);
        Assert.True(rig.BuyButton.ActiveSelf);
        Assert.False(rig.SelectButton.ActiveSelf);
        Assert.False(rig.SpecialCarText.ActiveSelf);
    }

    [Fact]
    public void A_special_car_shows_the_note_and_no_price_icon_or_buy_button()
    {
        // Car 3 is followed by "m4_special", whose template carries CarIsSpecial.
        var rig = Open(() => Db.CurrentBus = 3);
        rig.Marketing.NextBus();
        Assert.Equal("m4_special", rig.Bus.Name);
        Assert.True(rig.SpecialCarText.ActiveSelf);
        Assert.Equal("", rig.PriceText.Value);
        Assert.False(rig.BuyButton.ActiveSelf);
        Assert.False(rig.GoldIcon.ActiveSelf);
        Assert.False(rig.PearlIcon.ActiveSelf);
    }

    [Fact]
    public void Stepping_to_an_owned_car_shows_select_also_for_the_selected_one()
    {
        var rig = Open(() => Db.addBus("old car 1"));
        rig.Marketing.NextBus();
        Assert.True(rig.SelectButton.ActiveSelf);
        Assert.False(rig.BuyButton.ActiveSelf);
        Assert.False(rig.PriceLabel.ActiveSelf);
        rig.Marketing.BackBus();
        // Stepping to the owned car and back has not touched the saved selection.
        Assert.Equal(0, Db.CurrentBus);
        Assert.True(rig.SelectButton.ActiveSelf);
    }

    // Car index, money, pearls; whether it is bought and the balances after.
    [Theory]
    [InlineData(1, 25000, 50, true, 0, 50)]
    [InlineData(1, 24999, 50, false, 24999, 50)]
    [InlineData(3, 2000, 370, true, 2000, 0)]
    [InlineData(3, 999999, 369, false, 999999, 369)]
    public void Buying_a_car_charges_its_currency_only_when_it_is_enough(int index, int gold, int pearls, bool bought, int goldAfter, int pearlsAfter)
    {
        // Rows pair an exact balance with one a single unit short: 25000 gold leaves 0, and 24999
        // stays as it was. In the last row 999999 gold cannot make up for 369 pearls against a
        // price of 370.
        using var culture = new CultureScope("en-US");
        var rig = Open(() =>
        {
            Db.Gold = gold;
            Db.Pearl = pearls;
        });
        // Sets the index without showing that car, so NextBus arrives at the wanted one.
        // Db.CurrentBus stays 0, which is why a refused purchase is expected to leave 0 below.
        rig.Marketing.selectedBusIndex = index - 1;
        rig.Marketing.NextBus();
        rig.Marketing.Buy();
        string name = GameConfigs.Busses[index];
        Assert.Equal(bought, Db.CheckBus(name));
        Assert.Equal(goldAfter, Db.Gold);
        Assert.Equal(pearlsAfter, Db.Pearl);
        Assert.Equal(!bought, rig.NoMoney.ActiveSelf);
        Assert.Equal(bought ? index : 0, Db.CurrentBus);
        Assert.Equal(bought, rig.Marketing.buyed);
        Assert.Equal(Kerbvane.Game.Garage.Marketing.FormatCurrency(goldAfter), rig.GoldLabels[0].Value);
        Assert.All(rig.PearlLabels, l => Assert.Equal(Kerbvane.Game.Garage.Marketing.FormatCurrency(pearlsAfter), l.Value));
        Assert.Equal(!bought, rig.BuyButton.ActiveSelf);
    }

    [Fact]
    public void A_bought_car_raises_the_celebration_and_keeps_select_shown()
    {
        var rig = Open(() => Db.Gold = 25000);
        int started = 0;
        // The listener has to be in place before Buy, since it counts only the starts raised after
        // it is added.
        rig.Anim.AnimationStarted.AddListener(() => started++);
        rig.Marketing.NextBus();
        rig.Marketing.Buy();
        Assert.Equal(1, started);
        // The whole 25000 went on car 1, so this label shows a balance of zero.
        Assert.Equal("00", rig.GoldLabels[3].Value);
        Assert.True(rig.SelectButton.ActiveSelf);
    }

    [Fact]
    public void Selecting_an_unowned_car_logs_the_error_and_keeps_the_selection()
    {
        var rig = Open();
        rig.Marketing.NextBus();
        // Opened after the step, so the captured error can only come from Select or later.
        using var log = new LogCapture();
        rig.Marketing.Select();
        Assert.Equal(0, Db.CurrentBus);
        Assert.Contains(log.Errors, e => e.Message == "Satin Alınmayan object seçilemedi !!!");
    }

    [Fact]
    public void Back_from_an_unowned_car_shows_the_selected_car_and_its_paint_buy_charges_for_the_paint()
    {
        var rig = Open(() => Db.Gold = 1000);
        rig.Marketing.NextBus();
        rig.Marketing.Back();
        Assert.Equal("golf", rig.Bus.Name);
        // With buyed true again, Buy pays for the chosen paint instead of the car stepped to
        // before.
        Assert.True(rig.Marketing.buyed);
        // The paint price must be set before Buy: 1000 less 400 leaves the 600 checked below.
        rig.Marketing.KategoriFiyatiAta(400);
        rig.Marketing.ShowColors();
        rig.Marketing.SelectColor(2);
        rig.Marketing.Buy();
        Assert.Equal(600, Db.Gold);
        Assert.True(rig.Loader.MaterialAlinmisMi(2));
        Assert.False(Db.CheckBus("old car 1"));
    }

    [Fact]
    public void Store_links_open_only_set_addresses()
    {
        var rig = Open();
        try
        {
            Environment.SetEnvironmentVariable("KERBVANE_SETTING_STORE_PAGE_ADDRESS", "https://store.example/app?id=");
            Environment.SetEnvironmentVariable("KERBVANE_SETTING_APPLICATION_IDENTIFIER", "com.example.game");
            rig.Marketing.Rate_Us();
            // The opened address is the page setting with the application identifier appended.
            Assert.Equal(["https://store.example/app?id=com.example.game"], Opened);
        }
        finally
        {
            // Environment variables belong to the whole process, so they are cleared even when an
            // assertion fails, or later tests would read them.
            Environment.SetEnvironmentVariable("KERBVANE_SETTING_STORE_PAGE_ADDRESS", null);
            Environment.SetEnvironmentVariable("KERBVANE_SETTING_APPLICATION_IDENTIFIER", null);
        }
    }

    [Fact]
    public void A_second_garage_leaves_and_shows_no_car()
    {
        var rig = Open();
        // Built while the first garage is alive; the first must stay the Instance, and the second
        // must destroy itself without leaving a car behind.
        var second = new GarageRig();
        Host.Step(2);
        Assert.True(second.Marketing.IsDestroyed);
        Assert.Null(second.Marketing.bus);
        Assert.Same(rig.Marketing, Kerbvane.Game.Garage.Marketing.Instance);
        Assert.Single(Host.Host.Scenes.ActiveScene.RootObjects, o => GameConfigs.GetBusID(o.Name) >= 0);
    }
}
