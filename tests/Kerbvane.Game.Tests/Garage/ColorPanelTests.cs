/*
 * Drives the garage's paint shop through Marketing on a code-built rig and reads the result from
 * buttons, labels, balances and the car's MaterialLoader. A tapped paint is first only a preview
 * on the body; it becomes the active paint through Buy or SelectMaterial, and leaving the preview
 * restores the stored one. Prices come in two currencies, with pearl-priced paints listed in
 * GoldluAraclar under keys of car index and paint index. The tests rely on the garage opening on
 * golf, car 0, unless CurrentBus says otherwise.
 */
using Kerbvane.Game.Garage;
using Kerbvane.Engine.Core;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class ColorPanelTests : GarageTest
{
    [Fact]
    public void The_panel_opens_the_colors_page_of_the_car_on_show_only()
    {
        var rig = Open(() => Db.addBus("old car 1"));
        rig.Marketing.NextBus();
        rig.Marketing.ShowColors();
        Assert.True(rig.MaterialPanel.ActiveSelf);
        Assert.False(rig.SpeedBars.ActiveSelf);
        // Only active children count, so the list holds one name when the pages of the other cars
        // are hidden.
        var pages = rig.MaterialPanel.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name);
        Assert.Equal(["old car 1"], pages);
        var page = rig.MaterialPanel.Transform.Children.First(c => c.SceneObject.Name == "old car 1");
        // The rig gives each page a second child, "other", which must stay hidden while "colors"
        // shows.
        Assert.Equal(["colors"], page.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
        rig.Marketing.HideMaterialPanel();
        Assert.False(rig.MaterialPanel.ActiveSelf);
        Assert.True(rig.SpeedBars.ActiveSelf && rig.AccBars.ActiveSelf && rig.ControlBars.ActiveSelf);
    }

    // The paint tapped, whether it is bought, the car's active paint; which buttons show after.
    [Theory]
    [InlineData(2, false, 0, true, false, true)]
    [InlineData(2, true, 0, false, true, false)]
    [InlineData(2, true, 2, false, false, false)]
    [InlineData(0, true, 0, false, false, false)]
    public void Tapping_a_paint_shows_buy_or_select_as_it_stands(int paint, bool bought, int active, bool buy, bool selectPaint, bool price)
    {
        var rig = Open();
        // StoreMaterial both records a paint as bought and makes it active, so the call on the
        // next line comes second to set the active paint of the row.
        if (bought) rig.Loader.StoreMaterial(paint);
        rig.Loader.StoreMaterial(active);
        rig.Marketing.ShowColors();
        rig.Marketing.SelectColor(paint);
        Assert.Equal(buy, rig.BuyButton.ActiveSelf);
        Assert.Equal(selectPaint, rig.SelectMaterialButton.ActiveSelf);
        Assert.Equal(price, rig.PriceLabel.ActiveSelf);
        Assert.False(rig.SelectButton.ActiveSelf);
        // The body wears the tapped paint even when it is not bought, while the stored active
        // paint below stays as it was.
        Assert.Equal("paint " + paint, rig.BodyPaint?.Name);
        Assert.Equal(active, rig.Loader.GetAktifMaterial());
    }

    [Fact]
    public void Selecting_a_bought_paint_makes_it_active()
    {
        var rig = Open();
        rig.Loader.StoreMaterial(4);
        // Makes paint 0 active again, so paint 4 is bought but not in use and SelectMaterial has
        // something to change.
        rig.Loader.StoreMaterial(0);
        rig.Marketing.SelectColor(4);
        rig.Marketing.SelectMaterial();
        Assert.Equal(4, rig.Loader.GetAktifMaterial());
        // The stored key joins the car index and the paint index, here golf as 0 and paint 4.
        Assert.Contains("C_0_4", Db.ActiveCarColors);
        Assert.False(rig.SelectMaterialButton.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "1500", true)]
    [InlineData(2, "1,500", false)]
    [InlineData(3, "1,500", false)]
    public void A_pearl_priced_paint_shows_its_price_without_grouping(int paint, string text, bool pearls)
    {
        // The expected texts depend on the culture's group separator, a comma here.
        using var culture = new CultureScope("en-US");
        var rig = Open();
        rig.Marketing.goldlular = [];
        // Marks paint 1 of car 0 as pearl-priced. Both prices are set to 1500, so the text shows
        // which format was used: "1500" for pearls and "1,500" for money.
        rig.Marketing.GoldluAraclar.Add("0-1");
        rig.Marketing.KategoriFiyatiAta(1500);
        rig.Marketing.GoldKategoriFiyatiAta(1500);
        rig.Marketing.SelectColor(paint);
        Assert.Equal(text, rig.PriceText.Value);
        Assert.Equal(pearls, rig.Marketing.isPearl);
        Assert.Equal(pearls, rig.PearlIcon.ActiveSelf);
    }

    [Fact]
    public void The_pearl_priced_list_is_made_from_the_marks_on_the_first_frame()
    {
        var marks = new SceneObject("Marks");
        var a = marks.AddComponent<GoldluArac>();
        (a.aracIndex, a.matIndex) = (3, 5);
        var b = marks.AddComponent<GoldluArac>();
        (b.aracIndex, b.matIndex) = (12, 0);
        // Builds the rig directly, because Open would run the first frame, and the list is made
        // from the marks on that frame, before the test could set them.
        var rig = new GarageRig();
        rig.Marketing.goldlular = [a, b];
        Host.Step();
        Assert.Equal(["3-5", "12-0"], rig.Marketing.GoldluAraclar);
    }

    // Pearl-priced or not, the balances; whether it is bought and whether the panel stays open.
    [Theory]
    [InlineData(false, 800, 50, true, false, 0, 50)]
    [InlineData(false, 799, 50, false, false, 799, 50)]
    [InlineData(true, 0, 30, true, false, 0, 0)]
    [InlineData(true, 0, 29, false, true, 0, 29)]
    public void Buying_a_paint_charges_its_currency_or_shows_the_shortage(bool pearlPriced, int gold, int pearls, bool bought, bool panelOpen, int goldAfter, int pearlsAfter)
    {
        // The balances go into the store before the garage is built, so it opens with them.
        var rig = Open(() =>
        {
            Db.Gold = gold;
            Db.Pearl = pearls;
        });
        // The key names car 0 and paint 3, the paint tapped below; without it the paint is charged
        // in money.
        if (pearlPriced) rig.Marketing.GoldluAraclar.Add("0-3");
        rig.Marketing.KategoriFiyatiAta(800);
        rig.Marketing.GoldKategoriFiyatiAta(30);
        rig.Marketing.ShowColors();
        rig.Marketing.SelectColor(3);
        // The price is 800 money or 30 pearls. A balance of exactly the price buys and leaves 0,
        // while 799 or 29 buys nothing and is left whole. The two shortages differ: too little
        // money closes the panel, too few pearls leaves it open.
        rig.Marketing.Buy();
        Assert.Equal(bought, rig.Loader.MaterialAlinmisMi(3));
        // A bought paint becomes active at once; after a refusal the starting paint 0 is still the
        // active one.
        Assert.Equal(bought ? 3 : 0, rig.Loader.GetAktifMaterial());
        Assert.Equal(!bought, rig.NoMoney.ActiveSelf);
        Assert.Equal(panelOpen, rig.MaterialPanel.ActiveSelf);
        Assert.Equal(goldAfter, Db.Gold);
        Assert.Equal(pearlsAfter, Db.Pearl);
        // The buy button may stay visible only while the panel is open.
        Assert.False(rig.BuyButton.ActiveSelf && !panelOpen);
    }

    [Fact]
    public void Leaving_a_preview_of_an_unbought_paint_puts_the_active_paint_back()
    {
        var rig = Open();
        rig.Marketing.SelectColor(5);
        Assert.Equal("paint 5", rig.BodyPaint?.Name);
        rig.Marketing.ColorGeri();
        Assert.Equal("paint 0", rig.BodyPaint?.Name);
        // The price text is emptied as well as hidden, so no old price is left in the label.
        Assert.Equal("", rig.PriceText.Value);
        Assert.False(rig.PriceLabel.ActiveSelf || rig.BuyButton.ActiveSelf);
    }

    [Fact]
    public void Selecting_the_car_drops_a_preview()
    {
        var rig = Open();
        rig.Marketing.SelectColor(4);
        // Selecting the car while an unbought paint is previewed must not keep that paint on the
        // body.
        rig.Marketing.Select();
        Assert.Equal("paint 0", rig.BodyPaint?.Name);
        Assert.False(rig.MaterialPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paint_offered_for_one_car_cannot_be_used_on_the_next_one_shown(bool byArrow)
    {
        var rig = Open(() =>
        {
            Db.addBus("old car 1");
            // Golf is car 0 and old car 1 is car 1. The arrow case starts on golf and moves
            // forward; the other starts on car 1, steps back to golf, and lets Back return to the
            // selected car.
            Db.CurrentBus = byArrow ? 0 : 1;
        });
        if (!byArrow) rig.Marketing.BackBus();
        Assert.Equal("golf", rig.Bus.Name);
        rig.Loader.StoreMaterial(3);
        // Paint 3 is now owned by golf but not active, which is what makes the select button show.
        rig.Loader.StoreMaterial(0);
        rig.Marketing.ShowColors();
        rig.Marketing.SelectColor(3);
        Assert.True(rig.SelectMaterialButton.ActiveSelf);
        if (byArrow) rig.Marketing.NextBus();
        else rig.Marketing.Back();
        Assert.Equal("old car 1", rig.Bus.Name);
        Assert.False(rig.SelectMaterialButton.ActiveSelf);
        // Loader is looked up again from the car on show, so this asks old car 1, which must not
        // have gained golf's paint.
        Assert.False(rig.Loader.MaterialAlinmisMi(3));
    }
}
