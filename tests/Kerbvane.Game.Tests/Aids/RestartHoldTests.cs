/*
 * Checks the hold-to-restart key: a full second of holding reloads the level, shorter presses do
 * not, and no other action shares its controls. The tests press a virtual Backspace for a set
 * time, then look at the loading screen and at whether the active level script has been replaced.
 */
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class RestartHoldTests : LevelSceneTest
{
    /// <summary>
    /// Without a loader instance nothing can be loading, so a missing one counts as not restarting.
    /// </summary>
    static bool Restarting => LoadingScreenLoader.Instance is { } loader && loader.IsLoading;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Holding_backspace_a_second_restarts_the_level_even_when_paused(float timeScale)
    {
        var first = Open("st2");
        var start = first.bus!.Transform.Position;
        // The car is moved 3 m off its start so that the check at the end can tell a fresh level
        // from the old one.
        first.bus.Transform.Position += new System.Numerics.Vector3(3f, 0f, 0f);
        // With a scale of 0 game time stands still, so the hold can complete only if it is
        // measured in real time.
        Time.TimeScale = timeScale;
        Input.Virtual.PressKey(Key.Backspace);
        Host.StepSeconds(0.8f);
        Assert.False(Restarting);
        Assert.Same(first, StartPointScript.activeScript);
        // 0.8 s and 0.25 s make 1.05 s, which brackets the one second threshold.
        Host.StepSeconds(0.25f);
        Input.Virtual.ReleaseKey(Key.Backspace);
        Assert.True(Host.StepUntil(() => StartPointScript.activeScript is { } now && now != first, 120));

        var again = StartPointScript.activeScript!;
        // The new level runs at full speed even when the restart was asked for while paused.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("st2", Kerbvane.Engine.Storage.Prefs.GetString(Kerbvane.Game.Levels.LevelLoader.LoadingLevelKey));
        Assert.True(System.Numerics.Vector3.Distance(start, again.bus!.Transform.Position) < 0.5f);
    }

    [Fact]
    public void Short_taps_never_add_up_to_a_restart()
    {
        var controller = Open("st1");
        // Four presses of 0.6 s add up to 2.4 s, so a timer that was not reset on release would
        // pass one second during the second press.
        for (int i = 0; i < 4; i++)
        {
            Input.Virtual.PressKey(Key.Backspace);
            Host.StepSeconds(0.6f);
            Input.Virtual.ReleaseKey(Key.Backspace);
            Host.Step(2);
        }
        Host.Step(40);
        Assert.False(Restarting);
        Assert.Same(controller, StartPointScript.activeScript);
    }

    [Fact]
    public void No_other_action_listens_to_the_restart_controls()
    {
        Open("st1");
        var actions = InputActions.Map.Actions;
        var restart = actions.Single(a => a.Name == RestartHold.Action);
        // Paths are compared without regard to case, so a shared control is found even if it is
        // spelled differently in another binding.
        var own = restart.Bindings.SelectMany(b => b.Paths()).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.Contains("Keyboard/Backspace", own, StringComparer.OrdinalIgnoreCase);
        foreach (var other in actions.Where(a => a != restart))
            Assert.DoesNotContain(other.Bindings.SelectMany(b => b.Paths()), own.Contains);
    }
}
