/*
 * Checks that adding levels, cars and free maps, and resetting the database, leave the preference
 * store as expected. The tests act through Database.Instance on the current host's store, then
 * compare return values with raw keys in Prefs or with a serialized snapshot of the store.
 * Database events are static, so tests that listen unsubscribe in a finally block; otherwise a
 * handler would outlive its test.
 */
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

public sealed class DatabaseOperationTests : HostedTest
{
    [Fact]
    public void Adding_a_level_twice_stores_it_once()
    {
        var db = Database.Instance;
        // The count is also the index of the next element: a fresh store holds one level, so "st2"
        // lands in Levels_1 and the count becomes 2.
        int before = Prefs.GetInt("Levels_count");

        Assert.True(db.addLevel("st2"));
        Assert.Equal(before + 1, Prefs.GetInt("Levels_count"));
        Assert.Equal("st2", Prefs.GetString("Levels_" + before));
        string snapshot = Store.Serialize();

        Assert.False(db.addLevel("st2"));
        Assert.Equal(snapshot, Store.Serialize());
        Assert.True(db.CheckLevel("st2"));
        Assert.False(db.CheckLevel("ST2"));
    }

    [Fact]
    public void Adding_an_owned_car_changes_nothing_and_raises_no_event()
    {
        var db = Database.Instance;
        int raised = 0;
        void Count() => raised++;
        Database.OwnedCarsChanged += Count;
        try
        {
            Assert.True(db.addBus("tesla"));
            string snapshot = Store.Serialize();
            Assert.False(db.addBus("tesla"));
            // A fresh store already owns "golf", so this is refused like the second "tesla" and
            // the event count stays at 1.
            Assert.False(db.addBus("golf"));
            Assert.Equal(snapshot, Store.Serialize());
        }
        finally
        {
            Database.OwnedCarsChanged -= Count;
        }
        Assert.Equal(1, raised);
        Assert.Equal(["golf", "tesla"], db.Busses);
        Assert.True(db.CheckBus("tesla"));
        Assert.False(db.CheckBus("Tesla"));
    }

    [Fact]
    public void Free_maps_cannot_be_bought_while_the_catalogue_sells_none()
    {
        var db = Database.Instance;
        Assert.False(db.CheckFreeMap("fr1"));
        Assert.False(db.addFreeMap("fr1"));
        Assert.False(db.CheckHadFreeMap("fr1"));
        Assert.Equal(2000, db.Gold);
        Assert.Empty(db.FreeMaps);
    }

    [Fact]
    public void Reset_deletes_the_keys_of_other_subsystems_and_writes_the_defaults_through_the_setters()
    {
        var db = Database.Instance;
        // Set before the handlers subscribe, so the counts below come from Reset alone.
        db.Gold = 12;
        db.addBus("q7");
        Prefs.SetString("LoadingLevel", "st4");
        Prefs.SetInt("ilk_kalite", 1);
        Prefs.SetInt("Car_40_Material", 3);
        int gold = 0, pearl = 0;
        void G() => gold++;
        void P() => pearl++;
        Database.GoldChanged += G;
        Database.PearlChanged += P;
        try
        {
            db.Reset();
        }
        finally
        {
            Database.GoldChanged -= G;
            Database.PearlChanged -= P;
        }
        Assert.False(Prefs.HasKey("LoadingLevel"));
        Assert.False(Prefs.HasKey("ilk_kalite"));
        Assert.False(Prefs.HasKey("Car_40_Material"));
        Assert.Equal(2000, db.Gold);
        Assert.Equal(["golf"], db.Busses);
        Assert.Equal((1, 1), (gold, pearl));
    }
}
