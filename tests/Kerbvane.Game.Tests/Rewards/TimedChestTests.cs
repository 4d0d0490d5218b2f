/*
 * Tests the waiting chest apart from the menu, on a small rig with a button, labels and a list of
 * the events raised. An opening pays one gift, stores the time and locks the button; Guncelle then
 * compares the stored time with the game's clock and either unlocks the chest or shows the time
 * left. The tests call Guncelle or Kullan directly to check a single moment, and step the host
 * where the chest's own updates have to do the work. Start, Device and Online come from the base
 * class and set the time and the network state.
 */
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Online;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.State;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

public sealed class TimedChestTests : ChestTest
{
    /// <summary>
    /// One gift of each kind. The Gold amount of a gift is paid in pearls, as the opening test
    /// below shows.
    /// </summary>
    static Hediye[] Gifts() => [new() { Money = 100 }, new() { Gold = 4 }, new() { CarId = "urus" }];

    /// <summary>
    /// Counts back from the game's clock and not the device's, as the wait is measured on the
    /// former.
    /// </summary>
    static void LastOpening(TimeSpan ago) => Db.HediyeSandigiSonVerilmeTarihi = SafeDateTime.UtcNow - ago;

    [Fact]
    public void A_new_player_finds_the_chest_open_at_the_first_update()
    {
        var rig = new ChestRig();
        rig.Timed(buttonOpen: false, Gifts());
        Assert.False(rig.Button.Interactable);

        // Frames instead of a direct call, so the chest must unlock through its own update. The
        // single "unlocked" shows that the event is raised on the change and not in each frame.
        Host.Step(10);

        Assert.True(rig.Button.Interactable);
        Assert.Equal("", rig.Time.Value);
        Assert.Equal(["unlocked"], rig.Events);
    }

    /// <summary>
    /// Eight hours are 28800 seconds: after 28799 one second is left and the chest is locked, at
    /// 28800 it is open and the text is blank. After 3600 seconds seven hours remain.
    /// </summary>
    [Theory]
    [InlineData(8 * 3600 - 1, false, "00:00:01")]
    [InlineData(8 * 3600, true, "")]
    [InlineData(3600, false, "07:00:00")]
    public void The_chest_opens_exactly_when_the_wait_since_the_last_opening_is_over(int secondsAgo, bool open, string text)
    {
        LastOpening(TimeSpan.FromSeconds(secondsAgo));
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: false, Gifts());

        chest.Guncelle();

        Assert.Equal(open, rig.Button.Interactable);
        Assert.Equal(text, rig.Time.Value);
    }

    [Fact]
    public void Opening_pays_a_gift_locks_for_eight_hours_and_is_on_disk_at_once()
    {
        GameRandom.Seed(3);
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: true, [new Hediye { Money = 100, Gold = 2 }]);
        // The rate applies to money alone: 100 x 2 = 200, while the 2 pearls stay 2.
        Db.GoldRate = 2;
        int gold = Db.Gold, pearl = Db.Pearl;

        rig.Button.Press();

        Assert.Equal(gold + 200, Db.Gold);
        Assert.Equal("200", rig.Money.Value);
        Assert.True(rig.Money.SceneObject.ActiveSelf);
        Assert.Equal("2", rig.Pearls.Value);
        Assert.False(rig.Car.SceneObject.ActiveSelf);
        Assert.False(rig.Button.Interactable);
        Assert.Equal("08:00:00", rig.Time.Value);
        Assert.Equal(Start.AddHours(8), chest.NextOpening);
        Assert.Equal(["unlocked", "used"], rig.Events);

        // The file is read without a quit or a pause, so the opening itself must have written it.
        var saved = new SavedStore(PrefsFile);
        Assert.Equal(gold + 200, saved.Int("Gold"));
        Assert.Equal(pearl + 2, saved.Int("Pearl"));
        Assert.Equal(Start, StoredDate.Parse(saved.Text("HediyeSandigiSonVerilmeTarihi")));
    }

    [Fact]
    public void The_wait_counts_on_trusted_time_also_across_runs_and_against_a_moved_device_clock()
    {
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: true, Gifts());
        chest.Kullan();

        // Forward during the run: the trusted clock does not follow.
        Device.Now = Start.AddHours(9);
        chest.Guncelle();
        Assert.False(rig.Button.Interactable);

        // A new run with the device a day behind: still locked, and the whole wait is shown.
        Device.Now = Start.AddDays(-1);
        // The clock of a running game ignores changes to the device time, so the device is moved
        // first and the restart then takes up the new time.
        Restart();
        rig = new ChestRig();
        chest = rig.Timed(buttonOpen: false, Gifts());
        chest.Guncelle();
        Assert.False(rig.Button.Interactable);
        // The next opening is at Start plus 8 hours and the clock stands at Start minus 24, so 32
        // hours are left. The hours are not wrapped at a day.
        Assert.Equal("32:00:00", rig.Time.Value);

        // A new run eight hours on: open.
        Device.Now = Start.AddHours(8);
        Restart();
        rig = new ChestRig();
        chest = rig.Timed(buttonOpen: false, Gifts());
        chest.Guncelle();
        Assert.True(rig.Button.Interactable);
    }

    [Fact]
    public void Without_network_the_chest_stays_locked_and_unlocks_at_the_next_update_once_it_returns()
    {
        LastOpening(TimeSpan.FromHours(7.5));
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: false, Gifts());
        chest.Guncelle();
        Assert.Equal("00:30:00", rig.Time.Value);

        Online = false;
        Host.FrameTime = 60f;
        // 31 frames of 60 seconds pass the remaining 30 minutes by one, so only the missing
        // network can still hold the chest. The text stays at its last value.
        Host.Step(31);
        Assert.False(rig.Button.Interactable);
        Assert.Equal("00:30:00", rig.Time.Value);

        Online = true;
        Host.FrameTime = 0.5f;
        // Three half-second frames cover 1.5 seconds, the longest the chest may take to notice the
        // network.
        Host.Step(3);
        Assert.True(rig.Button.Interactable);
        Assert.Equal("", rig.Time.Value);
        Assert.Equal(["unlocked"], rig.Events);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("9999-12-31T23:59:59.0000000Z")]
    public void An_absent_or_unreadable_last_opening_leaves_the_chest_open(string stored)
    {
        GameHost.Current.Prefs.SetString("HediyeSandigiSonVerilmeTarihi", stored);
        using var log = new LogCapture();
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: false, Gifts());

        chest.Guncelle();

        Assert.True(rig.Button.Interactable);
        Assert.Empty(log.Problems);
        // The odd value is reported in the log, but not at a level that counts as a problem.
        if (stored.Length > 0) Assert.Contains(log.Entries, e => e.Message.StartsWith("[CHEST] The stored last opening", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_gift_list_still_stores_the_opening_and_locks()
    {
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: true);
        int gold = Db.Gold;
        using var log = new LogCapture();

        chest.Kullan();

        Assert.Contains(log.Errors, e => e.Message == "[CHEST] ERROR Verebilecek hiç hediyemiz yok  :`(");
        Assert.Equal(gold, Db.Gold);
        // The time is stored even though nothing was paid, so the chest still has to wait its
        // turn.
        Assert.Equal(Start, Db.HediyeSandigiSonVerilmeTarihi);
        Assert.False(rig.Button.Interactable);
    }

    [Fact]
    public void A_second_opening_while_one_is_processed_is_logged_and_ignored()
    {
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: true, [new Hediye { Money = 10 }]);
        // The listener calls Kullan from within the event that the first call raises, so the
        // second call arrives before the first has returned. Without the guard it would pay again
        // and recurse.
        chest.HediyeKullanildiVeKilitlendi.AddListener(chest.Kullan);
        int gold = Db.Gold;
        using var log = new LogCapture();

        chest.Kullan();

        Assert.Equal(gold + 10, Db.Gold);
        Assert.Contains(log.Entries, e => e.Message == "[CHEST] ChestTimer Already Clicked");
    }

    [Fact]
    public void A_won_car_is_owned_and_shown_with_a_picture_drawn_from_its_model()
    {
        var rig = new ChestRig();
        var chest = rig.Timed(buttonOpen: true, [new Hediye { CarId = "urus" }]);

        chest.Kullan();

        Assert.True(Db.CheckBus("urus"));
        Assert.True(rig.Car.SceneObject.ActiveSelf);
        Assert.NotNull(rig.Car.Sprite);
        // Labels for what the gift does not contain are hidden, not shown as zero.
        Assert.False(rig.Money.SceneObject.ActiveSelf);
        Assert.False(rig.Pearls.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 30 hours stay 30 and do not turn into a day and 6 hours, while 90 minutes carry over into
    /// 01:30.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0, "30:00:00")]
    [InlineData(0, 90, 5, "01:30:05")]
    public void The_countdown_starts_at_the_whole_wait(int hours, int minutes, int seconds, string text)
    {
        var rig = new ChestRig();
        var chest = rig.Root.AddComponent<ChestTimer>();
        // The wait and the references are set before the root is made active, so the chest wakes
        // with them in place.
        chest.Fark_Saat = hours;
        chest.Fark_Dakika = minutes;
        chest.Fark_Saniye = seconds;
        chest.ChestButton = rig.Button;
        chest.TimeText = rig.Time;
        rig.Root.SetActive(true);

        // No gift list is set: the countdown must start whether or not there is something to pay.
        chest.Kullan();

        Assert.Equal(text, rig.Time.Value);
    }
}
