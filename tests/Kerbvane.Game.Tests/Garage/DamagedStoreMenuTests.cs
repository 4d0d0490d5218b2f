/*
 * Writes bad values into the preferences, restarts the menu scene on them and uses it as a player
 * would. The value must be in place before Restart, since the store is read again there. Each
 * damaged value has to be replaced by a usable one without an error, and the log must name the key
 * and the number found.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>The menu started on a save whose counts, indexes or purses were damaged on disk: it runs, and says once what it read instead.</summary>
public sealed class DamagedStoreMenuTests : MenuSceneTest
{
    const string Showroom = "Canvas/MainMenu";

    public static TheoryData<string, int> DamagedValues => new()
    {
        { "Busses_count", int.MaxValue },
        { "Levels_count", 100_000_000 },
        { "Levels_count", -4 },
        { "CurrentBus", 999 },
        { "CurrentBus", -7 },
        { "Gold", -5000 },
        { "Pearl", -3 },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void The_menu_runs_on_a_damaged_value_and_reports_it_once(string key, int stored)
    {
        Prefs.SetInt(key, stored);
        using var log = new LogCapture();

        Restart();
        Host.Step(120);
        // Walks through the cars and into the starter levels, so the damaged counts and indexes
        // are used and not merely loaded.
        Click(Showroom + "/Right Arrow");
        Click(Showroom + "/Left Arrow");
        Click(Showroom + "/Play Button");
        Click("Canvas/Levels/Mode Menu/STARTER Mode");
        Host.Step(120);

        Assert.Empty(log.Problems);
        // Single fails on no warning and also on a second one, so reading the same value again
        // must not report it again.
        var warning = Assert.Single(log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains(key, StringComparison.Ordinal));
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warning.Message, StringComparison.Ordinal);
        Assert.NotNull(Garage.bus);
        // Level 1 stays open even when the stored level count is negative.
        Assert.False(At("Canvas/Levels/STARTER Levels/Level 1/Lock").ActiveSelf);
    }

    [Fact]
    public void A_selected_car_outside_the_catalogue_shows_the_first_car()
    {
        Prefs.SetInt("CurrentBus", 999);
        Restart();
        Assert.Equal("golf", Garage.bus?.Name);
        // The first car has none before it, so the left arrow is hidden.
        Assert.False(At(Showroom + "/Left Arrow").ActiveSelf);
    }

    [Fact]
    public void Negative_purses_show_as_zero_and_a_reward_counts_up_from_there()
    {
        Prefs.SetInt("Gold", -5000);
        Prefs.SetInt("Pearl", -3);
        Restart();
        Assert.Equal(Marketing.FormatCurrency(0), Label(Showroom + "/Money/Amount"));
        // Adding to the raw -5000 would give -4700; a result of 300 shows that the purse counts
        // from 0.
        Db.Gold += 300;
        Assert.Equal(300, Db.Gold);
        Assert.Equal(0, Db.Pearl);
    }
}
