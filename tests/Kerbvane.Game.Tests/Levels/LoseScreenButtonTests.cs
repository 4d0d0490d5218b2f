/*
 * Loses a level on purpose, clicks a lose screen button and checks pearls, gold, screens and time
 * scale afterwards. LostLevel brings a rig to the lost state, and the tests set the pearls only
 * after that, just before the click. The last test puts the two buttons on a bare object with no
 * level behind them.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class LoseScreenButtonTests : HostedTest
{
    public LoseScreenButtonTests() => _ = Database.Instance;

    static Database Db => Database.Instance;

    /// <summary>A level of st3 with one life, lost to a collision after the start's grace time.</summary>
    LevelRig LostLevel()
    {
        // Quarter-second frames get past the six seconds below in about 25 steps.
        Host.FrameTime = 0.25f;
        Prefs.SetString(LevelLoader.LoadingLevelKey, "st3");
        var rig = LevelRig.Load(Host, new LevelRig.Options { Life = 1, Gain = 300 });
        Host.StepUntil(() => Time.TimeSinceSceneLoad > 6f);
        rig.Bus.GetComponent<LifeScript>()!.collide();
        // These two checks make the lost state a precondition, so a later failure in a test points
        // at the button and not at the setup.
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        return rig;
    }

    [Fact]
    public void Skipping_with_exactly_the_price_spends_every_pearl_and_wins_the_level()
    {
        var rig = LostLevel();
        // Eight is the price: 8 - 8 leaves 0, while 7 is refused in the next test.
        Db.Pearl = 8;
        // Read after the loss and before the click, so the 300 of the rig's Gain shows as a plain
        // difference.
        int gold = Db.Gold;
        rig.Skipper.Click();

        Assert.Equal(0, Db.Pearl);
        Assert.True(rig.Controller.Won);
        Assert.False(rig.LoseScreen.ActiveSelf);
        Assert.True(rig.WinScreen.ActiveSelf);
        Assert.Equal(gold + 300, Db.Gold);
        Assert.True(Db.CheckLevel("st4"));
        Assert.False(rig.Car.EngineRunning);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.NoMoney.ActiveSelf);
    }

    [Fact]
    public void Skipping_one_pearl_short_only_says_so()
    {
        var rig = LostLevel();
        Db.Pearl = 7;
        rig.Skipper.Click();

        Assert.True(rig.NoMoney.ActiveSelf);
        Assert.Equal(7, Db.Pearl);
        Assert.False(rig.Controller.Won);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.False(Db.CheckLevel("st4"));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Continuing_costs_one_pearl_and_gives_the_level_back_with_full_lives(int pearls, bool continued)
    {
        var rig = LostLevel();
        Db.Pearl = pearls;
        rig.Resumer.Click();

        // Both rows end at zero pearls, 1 - 1 and an untouched 0, so the screens, the time scale
        // and the lives tell the outcomes apart.
        Assert.Equal(continued ? 0 : pearls, Db.Pearl);
        Assert.Equal(!continued, rig.NoMoney.ActiveSelf);
        Assert.Equal(!continued, rig.LoseScreen.ActiveSelf);
        Assert.Equal(continued ? 1f : 0f, Time.TimeScale);
        // The first number counts lives used up: 1/1 is the lost level, 0/1 a full set again.
        Assert.Equal(continued ? "0/1" : "1/1", rig.Lives.Value);
        Assert.False(rig.Controller.Won);
    }

    [Fact]
    public void Without_a_running_level_neither_button_takes_pearls()
    {
        var screen = new SceneObject("Lose Screen");
        screen.AddComponent<LevelLoader>();
        var resumer = screen.AddComponent<LevelResumer>();
        var skipper = screen.AddComponent<LevelSkipper>();
        Host.Step();
        Db.Pearl = 20;
        // Opened after the first frame, so the two errors counted below come from the two clicks.
        using var log = new LogCapture();

        resumer.Click();
        skipper.Click();

        Assert.Equal(20, Db.Pearl);
        Assert.Equal(2, log.Errors.Count());
    }
}
