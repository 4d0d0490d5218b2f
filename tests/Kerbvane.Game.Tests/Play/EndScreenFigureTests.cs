/*
 * Brings levels to a win, a loss, a skip or the end of a free drive, then sets the end screen's
 * texts against the saved file, read afresh from disk. What was paid is taken as the gold on disk
 * less the gold held just before the end, so the checks do not depend on what the purse began
 * with.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>
/// Every figure and caption of an end screen against what the file on disk received: a win pays
/// what it shows, a loss shows the prize it missed and pays nothing, a skip says it was skipped.
/// </summary>
public sealed class EndScreenFigureTests : LevelSceneTest
{
    static Database Db => Database.Instance;

    /// <summary>
    /// A part missing under the screen's card throws with its path and screen, which tells more
    /// than a null reference would.
    /// </summary>
    static SceneObject Part(string screen, string path) =>
        Shown(screen).Transform.Find("Card/" + path)?.SceneObject ?? throw new InvalidOperationException($"no {path} on the {screen}");

    static string TextOf(string screen, string path) => Part(screen, path).GetComponent<Text>()!.Value;

    /// <summary>
    /// Looks at the whole hierarchy, so a part counts as showing only when its screen is up too.
    /// </summary>
    static bool Showing(string screen, string path) => Part(screen, path).ActiveInHierarchy;

    /// <summary>
    /// The rate is set once the level is open, so a prize worked out from the rate during opening
    /// would give wrong figures.
    /// </summary>
    StartPointScript OpenWithRate(string level, int goldRate)
    {
        GameManager.AppStarted = true;
        var controller = Open(level);
        Db.GoldRate = goldRate;
        return controller;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_parked_win_shows_what_reached_the_disk(int goldRate)
    {
        using var culture = new CultureScope("en-US");
        var controller = OpenWithRate("st1", goldRate);
        Host.StepSeconds(1.2f);
        // Must be read before parking, because the win pays at once.
        int before = Db.Gold;
        Assert.True(ParkInCurrentStop(controller));

        var disk = new SavedStore(PrefsFile);
        int paid = disk.Int("Gold") - before;
        // With a gain of 400, for example, a rate of 3 must put 1,200 more on disk and "1200" on
        // the screen.
        Assert.Equal(controller.gain * goldRate, paid);
        Assert.Equal(Figure(paid), TextOf("Win Screen", "Reward"));
        Assert.True(Showing("Win Screen", "Title"));
        Assert.False(Showing("Win Screen", "Skipped Title"));
        Assert.True(Showing("Win Screen", "Unlocked Row"));
        Assert.Equal("2", TextOf("Win Screen", "Unlocked Row/Unlocked"));
        Assert.Contains("st2", disk.List("Levels"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_loss_pays_nothing_and_shows_the_prize_a_win_pays(int goldRate)
    {
        using var culture = new CultureScope("en-US");
        var controller = OpenWithRate("ti1", goldRate);
        int before = Db.Gold;
        // The extra 1.5 seconds carry the level past its time limit, so the clock is what loses
        // it.
        Host.StepSeconds(controller.time + 1.5f);
        Assert.True(Shown("Lose Screen").ActiveSelf);

        var disk = new SavedStore(PrefsFile);
        Assert.Equal(before, disk.Int("Gold"));
        Assert.True(Showing("Lose Screen", "Prize Caption"));
        Assert.False(Showing("Lose Screen", "Earned Caption"));
        Assert.Equal("PRIZE", TextOf("Lose Screen", "Prize Caption"));
        // The same "Earned" text serves both kinds of loss; the caption that is showing tells
        // whether it is a missed prize or money already paid.
        Assert.Equal(Figure(controller.gain * goldRate), TextOf("Lose Screen", "Earned"));
        Assert.DoesNotContain("ti2", disk.List("Levels"));
    }

    [Fact]
    public void A_skip_says_so_and_shows_what_it_paid()
    {
        using var culture = new CultureScope("en-US");
        var controller = OpenWithRate("ti1", 1);
        // Ten pearls cover the skip's price of eight and leave the two expected on disk.
        Db.Pearl = 10;
        Host.StepSeconds(controller.time + 1.5f);
        // Read after the loss and before the click, so the difference below is what the skip alone
        // paid.
        int before = Db.Gold;
        Host.Click(ButtonIn(Shown("Lose Screen"), "Card/Skip"));

        var disk = new SavedStore(PrefsFile);
        Assert.True(Shown("Win Screen").ActiveSelf);
        Assert.False(Shown("Lose Screen").ActiveSelf);
        Assert.True(Showing("Win Screen", "Skipped Title"));
        Assert.False(Showing("Win Screen", "Title"));
        Assert.Equal(Figure(disk.Int("Gold") - before), TextOf("Win Screen", "Reward"));
        Assert.Equal(2, disk.Int("Pearl"));
        Assert.Contains("ti2", disk.List("Levels"));
        Assert.Equal("2", TextOf("Win Screen", "Unlocked Row/Unlocked"));
    }

    /// <summary>The free drive has no prize: its lose screen shows the money its stops have already paid.</summary>
    [Fact]
    public void A_free_drive_ends_on_what_its_stops_paid()
    {
        using var culture = new CultureScope("en-US");
        var controller = OpenWithRate("fr1", 2);
        Host.StepSeconds(1.2f);
        int before = Db.Gold;
        Assert.True(ParkInCurrentStop(controller));
        // Parking in a free-drive stop pays but does not win, so the run has to be ended by hand
        // to bring up the lose screen.
        controller.Lose(Reason.timesup);

        var disk = new SavedStore(PrefsFile);
        int paid = disk.Int("Gold") - before;
        Assert.True(paid > 0, "the stop paid nothing");
        Assert.Equal(paid, controller.Paid);
        Assert.True(Showing("Lose Screen", "Earned Caption"));
        Assert.False(Showing("Lose Screen", "Prize Caption"));
        Assert.Equal(Figure(paid), TextOf("Lose Screen", "Earned"));
    }

    /// <summary>
    /// No group separators: 1,200 is expected as "1200".
    /// </summary>
    static string Figure(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
