/*
 * Checks that the stored game speed becomes the engine's time scale in a level, and that pause,
 * loss and restart return to it. The menu is the exception and runs at 1 whatever was chosen.
 */
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Options;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class GameSpeedTests : LevelSceneTest
{
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(60, 0.6f)]
    [InlineData(50, 0.5f)]
    [InlineData(20, 0.5f)]
    [InlineData(400, 1f)]
    public void A_level_runs_at_the_chosen_speed_within_half_and_full(int? stored, float scale)
    {
        _ = Kerbvane.Game.State.Database.Instance.Gold;
        // A null row writes no file and so covers the default of full speed. The others are
        // clamped to 50 to 100 percent: 20 gives 0.5 and 400 gives 1.
        if (stored is { } percent) File.WriteAllText(OptionsFile.PathIn(DataFolder), "{ \"gameSpeed\": " + percent + " }");
        Open("st1");
        Assert.Equal(scale, Time.TimeScale, 3);
    }

    [Fact]
    public void Pausing_continuing_and_restarting_come_back_to_the_chosen_speed_and_the_menu_runs_at_full_speed()
    {
        GameSpeed.Percent = 70;
        var level = Open("st1");
        var loader = LevelLoader.Instance!;
        loader.Pause();
        Assert.Equal(0f, Time.TimeScale);
        loader.Resume();
        Assert.Equal(0.7f, Time.TimeScale, 3);

        level.Lose(Reason.timesup);
        Assert.Equal(0f, Time.TimeScale);
        level.GiveExtraTime();
        Assert.Equal(0.7f, Time.TimeScale, 3);

        loader.Restart();
        // The old script stays active until the reload is through, so the wait is for a different
        // instance, not just for one that is set.
        Assert.True(Host.StepUntil(() => StartPointScript.activeScript is { } now && now != level, 120));
        Host.Step(2);
        Assert.Equal(0.7f, Time.TimeScale, 3);

        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step(3);
        Assert.Equal(1f, Time.TimeScale);
    }
}
