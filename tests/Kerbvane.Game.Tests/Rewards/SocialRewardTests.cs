/*
 * Checks one-time bonuses, bulk unlocking and saving on pause against both the live database and
 * the store on disk. A bonus is marked as used when its button is pressed but paid three seconds
 * later, so the tests look at the time between, when it is owed and not yet paid. The manager is
 * built by Create, either directly or from a registered scene when the test has to leave and
 * re-enter the menu. A restart keeps the data folder but needs a new manager, and new scene
 * registrations where scenes are used.
 */
using Kerbvane.Engine.Platform;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

public sealed class SocialRewardTests : RewardsTest
{
    /// <summary>
    /// Only builds the manager, so that a scene's builder can call it during loading; Manager below
    /// adds the frame in which the component starts.
    /// </summary>
    static DBManager Create()
    {
        var manager = Add<DBManager>("DB Manager");
        manager.fg_facebook = 300;
        manager.fg_insta = 500;
        manager.fg_anotherGame = 700;
        return manager;
    }

    DBManager Manager()
    {
        var manager = Create();
        Host.Step();
        return manager;
    }

    /// <summary>
    /// The last number is the manager's amount times the gold rate: 300 x 1 = 300, 500 x 2 = 1000
    /// and 700 x 3 = 2100.
    /// </summary>
    public static TheoryData<string, int, int> Actions => new()
    {
        { nameof(DBManager.GiftFacebook), 1, 300 },
        { nameof(DBManager.GifInsta), 2, 1000 },
        { nameof(DBManager.GiftAnotherGame), 3, 2100 },
    };

    /// <summary>
    /// Finds the method by name, so it must stay public and without parameters for this call to
    /// work.
    /// </summary>
    static void Press(DBManager manager, string action) => typeof(DBManager).GetMethod(action)!.Invoke(manager, null);

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_social_reward_pays_the_amount_times_the_gold_rate_once_3_seconds_later_and_never_again_after_a_restart(string action, int goldRate, int paid)
    {
        Db.GoldRate = goldRate;
        int before = Db.Gold;
        var manager = Manager();

        Press(manager, action);
        // The second press falls inside the wait and must not add a second payment. Nothing is
        // paid at 2.5 seconds, and exactly one amount is there at 3.5.
        Press(manager, action);
        Host.StepSeconds(2.5f);
        Assert.Equal(before, Db.Gold);
        Host.StepSeconds(1f);
        Assert.Equal(before + paid, Db.Gold);
        Assert.Equal(before + paid, OnDisk().GetInt("Gold"));

        Restart();
        // The manager is a new object here, so only the stored state can tell it that the bonus
        // was already used.
        Press(Manager(), action);
        Host.StepSeconds(4f);
        Assert.Equal(before + paid, Db.Gold);
    }

    [Fact]
    public void Leaving_the_menu_before_the_payment_keeps_it_owed_on_disk_and_the_next_menu_pays_it_once()
    {
        int before = Db.Gold;
        Host.Host.Scenes.Register("menu", _ => Create());
        Host.Host.Scenes.Register("level", _ => { });
        Host.LoadScene("menu");
        Host.Step();
        DBManager.instance!.GiftFacebook();
        // One of the three seconds passes before the menu, and the manager with it, is left. The
        // five seconds in the level exceed the wait, yet must pay nothing.
        Host.StepSeconds(1f);
        Host.LoadScene("level");
        Host.StepSeconds(5f);
        Assert.Equal(before, Db.Gold);
        // The press is already on disk although the money is not, so the debt must be stored apart
        // from this mark or it would be lost.
        Assert.True(OnDisk().GetInt("fg_facebook") == 1);

        Restart();
        Host.Host.Scenes.Register("menu", _ => Create());
        Host.LoadScene("menu");
        // Two frames are far less than three seconds: an owed bonus is paid as the manager starts,
        // without a new wait.
        Host.Step(2);
        Assert.Equal(before + 300, Db.Gold);
        Assert.Equal(before + 300, OnDisk().GetInt("Gold"));
        // Entering the menu once more shows that paying also cleared the debt.
        Host.LoadScene("menu");
        Host.StepSeconds(4f);
        Assert.Equal(before + 300, Db.Gold);
    }

    [Fact]
    public void OpenAllCars_names_every_car_and_adds_only_the_missing_ones_and_OpenAllLevels_opens_the_catalogue()
    {
        Db.Busses = ["golf", "arteon", "c180"];
        var manager = Manager();
        int added = 0;
        void Count() => added++;
        Database.OwnedCarsChanged += Count;
        using var log = new LogCapture();
        try
        {
            manager.OpenAllCars();
        }
        finally
        {
            // The event is static, so the handler is removed even if the call throws; otherwise
            // later tests would go on calling it.
            Database.OwnedCarsChanged -= Count;
        }
        // The log names the three owned cars too, while the event is raised just for those added:
        // the catalogue's count less 3.
        Assert.Equal(GameConfigs.Busses.Count, log.Entries.Count(e => e.Message.StartsWith("car name is ", StringComparison.Ordinal)));
        Assert.Equal(GameConfigs.Busses.Count - 3, added);
        Assert.Equal(GameConfigs.Busses.Count, Db.Busses.Length);

        manager.OpenAllLevels();
        Assert.All(GameConfigs.Levels, l => Assert.True(Db.CheckLevel(l), l));
        // Levels are stored under one key per index, so the highest index is the last entry, and
        // it must hold the last level opened.
        Assert.Contains("co20", OnDisk().GetString("Levels_" + (Db.Levels.Length - 1)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_garage_forwards_its_unlock_buttons_to_the_manager()
    {
        Manager();
        var garage = Add<Kerbvane.Game.Garage.Marketing>("Garage");
        // The garage is given no reference to the manager and has to find it by itself.
        garage.UnlockAllCars();
        garage.UnlockAllLevel();
        Assert.Equal(GameConfigs.Busses.Count, Db.Busses.Length);
        Assert.True(Db.CheckLevel("co20"));
    }

    [Fact]
    public void One_pause_is_one_save_that_reaches_the_disk_and_coming_back_saves_nothing()
    {
        Manager();
        Db.Gold = 4321;
        int saves = Db.LocalKayitVersiyon;

        Application.SetPaused(true);
        // The counter rises by one per save, so a save made twice in one pause, or one made on
        // return, would show up here.
        Assert.Equal(saves + 1, Db.LocalKayitVersiyon);
        Assert.Equal(4321, OnDisk().GetInt("Gold"));
        Application.SetPaused(false);
        Assert.Equal(saves + 1, Db.LocalKayitVersiyon);

        Application.SetPaused(true);
        Assert.Equal(saves + 2, Db.LocalKayitVersiyon);
        Application.SetPaused(false);
    }

    [Fact]
    public void A_pause_in_a_level_saves_the_store()
    {
        // No manager is created in this test, so the save has to come from the loader's own pause.
        var loader = Add<LevelLoader>("Level Loader");
        Host.Step();
        Db.Gold = 777;
        loader.Pause();
        Assert.Equal(777, OnDisk().GetInt("Gold"));
        loader.Resume();
    }

    [Fact]
    public void A_negative_pending_bonus_in_the_save_is_logged_and_dropped_instead_of_taking_money()
    {
        int gold = Db.Gold;
        // Written before the manager exists, because debts are picked up when it starts. Paid as
        // it stands, -900 would lower the balance.
        Kerbvane.Engine.Storage.Prefs.SetInt(DBManager.PendingPrefix + "fg_insta", -900);
        using var log = new LogCapture();
        Manager();
        Assert.Equal(gold, Db.Gold);
        Assert.Contains(log.Entries, e => e.Message.Contains("fg_insta reward of -900", StringComparison.Ordinal));
        // Removing the key keeps the bad entry from being met again at the next start.
        Assert.False(OnDisk().HasKey(DBManager.PendingPrefix + "fg_insta"));
    }
}
