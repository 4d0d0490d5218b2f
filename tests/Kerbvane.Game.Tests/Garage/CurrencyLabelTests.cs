/*
 * Checks how money and pearl amounts are written and that the garage's labels follow the store.
 * FormatCurrency is tested alone under a fixed culture, then through the labels, which Marketing
 * refreshes whenever a balance changes until its object is destroyed.
 */
using Kerbvane.Game.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class CurrencyLabelTests : GarageTest
{
    /// <summary>
    /// Short amounts are padded to two digits with the sign not counted, so -7 gives "-07".
    /// 16777217 is the first whole number a float cannot hold, so a conversion through float would
    /// fail that row.
    /// </summary>
    [Theory]
    [InlineData(2000, "2,000")]
    [InlineData(5, "05")]
    [InlineData(0, "00")]
    [InlineData(25000, "25,000")]
    [InlineData(2300000, "2,300,000")]
    [InlineData(-7, "-07")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(16777217, "16,777,217")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void Amounts_are_grouped_with_at_least_two_digits(int amount, string text)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(text, Marketing.FormatCurrency(amount));
    }

    [Fact]
    public void The_group_separator_is_the_locales()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("2.000", Marketing.FormatCurrency(2000));
    }

    [Fact]
    public void Every_label_follows_every_change_of_money_and_pearls()
    {
        using var culture = new CultureScope("en-US");
        var rig = Open();
        // A fresh store starts with 2,000 money and 50 pearls.
        Assert.All(rig.GoldLabels, l => Assert.Equal("2,000", l.Value));
        Assert.All(rig.PearlLabels, l => Assert.Equal("50", l.Value));
        Db.Gold = 123456;
        Db.Pearl = 7;
        Assert.All(rig.GoldLabels, l => Assert.Equal("123,456", l.Value));
        Assert.All(rig.PearlLabels, l => Assert.Equal("07", l.Value));
    }

    [Fact]
    public void A_destroyed_garage_stops_listening()
    {
        var rig = Open();
        Kerbvane.Engine.Core.EngineObject.DestroyImmediate(rig.Marketing.SceneObject);
        Db.Gold = 99;
        // The label keeps its earlier text, because the destroyed garage no longer hears the
        // change.
        Assert.NotEqual("99", rig.GoldLabels[0].Value);
    }
}
