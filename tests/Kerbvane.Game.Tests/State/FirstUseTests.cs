/*
 * Covers the setup that the first read of Database.Instance performs on a store. A store without
 * DatabaseCreated is written with the new-player values; one that has it but lacks
 * DefaultValuesSetted only gets its empty purses filled. That read triggers the work, so a test
 * must prepare Prefs or subscribe to events before it.
 */
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

public sealed class FirstUseTests : HostedTest
{
    /// <summary>
    /// Car_28 and material 69 are the last indexes written; the next test checks that 29 and 70 are
    /// absent. Material 0 starts at 1, the others listed at 0.
    /// </summary>
    public static TheoryData<string, int> FreshIntegerKeys => new()
    {
        { "Gold", 2000 }, { "Pearl", 50 }, { "GoldRate", 1 }, { "PearlRate", 1 }, { "LifeRate", 1 },
        { "CurrentBus", 0 }, { "ADSEnabled", 1 }, { "QualityLevel", 2 }, { "Mute", 0 }, { "MuteMusic", 0 },
        { "Lang", 0 }, { "ControllerType", 2 }, { "GasType", 0 }, { "Sensor", 1 }, { "first", 1 },
        { "fg_facebook", 0 }, { "fg_twitter", 0 }, { "fg_youtube", 0 }, { "fg_vote", 0 }, { "fg_anotherGame", 0 }, { "fg_insta", 0 },
        { "Busses_count", 1 }, { "Levels_count", 1 }, { "FreeMaps_count", 0 },
        { "DatabaseCreated", 1 }, { "DefaultValuesSetted", 1 },
        { "Car_0_Material", 0 }, { "Car_0_Material_0", 1 }, { "Car_0_Material_1", 0 },
        { "Car_28_Material", 0 }, { "Car_28_Material_0", 1 }, { "Car_28_Material_69", 0 },
    };

    [Theory]
    [MemberData(nameof(FreshIntegerKeys))]
    public void A_fresh_store_is_written_with_the_reset_values_and_bookkeeping_keys(string key, int expected)
    {
        _ = Database.Instance;
        Assert.True(Store.HasKey(key), key + " was not written");
        // No row expects -999, so a fallback cannot pass for a stored number.
        Assert.Equal(expected, Store.GetInt(key, -999));
    }

    [Fact]
    public void A_fresh_store_writes_the_list_elements_and_no_old_paint_keys_beyond_the_catalogue()
    {
        _ = Database.Instance;
        Assert.Equal("golf", Store.GetString("Busses_0"));
        Assert.Equal("FunMap1", Store.GetString("Levels_0"));
        Assert.False(Store.HasKey("Car_29_Material"));
        Assert.False(Store.HasKey("Car_0_Material_70"));
        // Keys the reset does not write stay absent.
        Assert.False(Store.HasKey("CurrentCamera"));
        Assert.False(Store.HasKey("Username"));
    }

    [Fact]
    public void A_fresh_store_reads_as_a_new_player()
    {
        var db = Database.Instance;
        Assert.Equal(2000, db.Gold);
        Assert.Equal(50, db.Pearl);
        Assert.Equal(["golf"], db.Busses);
        Assert.Equal(["FunMap1"], db.Levels);
        Assert.Empty(db.FreeMaps);
        Assert.True(db.first);
        Assert.True(db.Sensor);
        Assert.Equal(2, QualitySettings.Level);
    }

    /// <summary>
    /// Each purse is judged on its own: an empty one becomes 100, not the 2000 or 50 of a fresh
    /// store, and one holding 5 or 7 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 100, 7)]
    [InlineData(0, 0, 100, 100)]
    [InlineData(5, 0, 5, 100)]
    [InlineData(5, 7, 5, 7)]
    public void An_old_store_without_the_top_up_flag_fills_empty_purses_and_touches_nothing_else(int gold, int pearl, int expectedGold, int expectedPearl)
    {
        Prefs.SetInt("DatabaseCreated", 1);
        Prefs.SetInt("Gold", gold);
        Prefs.SetInt("Pearl", pearl);
        Prefs.SetString("Levels_0", "st3");
        Prefs.SetInt("Levels_count", 1);

        var db = Database.Instance;

        Assert.Equal(expectedGold, db.Gold);
        Assert.Equal(expectedPearl, db.Pearl);
        Assert.Equal(1, Store.GetInt("DefaultValuesSetted"));
        Assert.Equal(["st3"], db.Levels);
        // The full key list shows that DefaultValuesSetted is the only key added. Sorting keeps
        // the check independent of the store's own order.
        Assert.Equal(["DatabaseCreated", "DefaultValuesSetted", "Gold", "Levels_0", "Levels_count", "Pearl"], Store.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Each_new_store_gets_its_own_first_use_while_the_instance_stays_the_same()
    {
        var first = Database.Instance;
        first.Gold = 5;
        first.addBus("tesla");
        // The old host goes before the next one starts. The Database object survives, but its
        // values come from the current host's store, so the 5 gold and the tesla are gone.
        Host.Dispose();

        using var next = new Kerbvane.Engine.Testing.TestHost();
        Assert.Same(first, Database.Instance);
        Assert.Equal(2000, Database.Instance.Gold);
        Assert.Equal(["golf"], Database.Instance.Busses);
    }

    /// <summary>
    /// First use raises GoldChanged while it is still writing, so the handler asks for the instance
    /// in the middle of setup and must get that same object. If the event did not fire, "seen"
    /// would stay null and the check would fail.
    /// </summary>
    [Fact]
    public void A_listener_that_reads_the_store_during_first_use_sees_the_same_instance()
    {
        Database? seen = null;
        void OnGold() => seen ??= Database.Instance;
        Database.GoldChanged += OnGold;
        try
        {
            var db = Database.Instance;
            Assert.Same(db, seen);
        }
        finally
        {
            Database.GoldChanged -= OnGold;
        }
    }
}
