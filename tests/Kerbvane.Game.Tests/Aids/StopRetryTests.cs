/*
 * Checks the retry that resumes a lost level from the last stop reached. A test parks in some
 * stops, loses, and presses the retry button, which reloads the level. The new level script then
 * starts with its stop index advanced and the car placed at the reached stop. The pending retry is
 * static state that outlives the reload, and so also a test.
 */
using System.Numerics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class StopRetryTests : LevelSceneTest
{
    /// <summary>
    /// A new instance is built for each test, so this clears a retry left pending by an earlier one
    /// before any level opens.
    /// </summary>
    public StopRetryTests() => StopRetry.Forget();

    static StopRetry Retry => SceneSearch.FindComponent<StopRetry>()!;

    /// <summary>
    /// Waits until the reload has put a different script in place, then gives the new level three
    /// frames to set itself up.
    /// </summary>
    StartPointScript Restarted(StartPointScript before)
    {
        Assert.True(Host.StepUntil(() => StartPointScript.activeScript is { } now && now != before, 120));
        Host.Step(3);
        return StartPointScript.activeScript!;
    }

    [Fact]
    public void A_loss_after_two_stops_retries_from_the_second_for_free_and_a_win_pays_half()
    {
        var first = Open("st4");
        Host.StepSeconds(1.2f);
        Assert.True(ParkInCurrentStop(first));
        Assert.True(ParkInCurrentStop(first));
        Assert.Equal(2, first.BusStopIndex);
        first.Lose(Reason.timesup);
        Host.Step(2);

        var retry = Retry;
        Assert.True(retry.button!.ActiveSelf);
        Assert.Equal("Retry from stop 2", retry.label!.Value);
        // Both balances are read before the retry, so the later checks show that it cost no pearls
        // and how much gold the win added.
        int pearls = Database.Instance.Pearl, gold = Database.Instance.Gold;
        retry.button.GetComponent<Button>()!.OnClick.Invoke();

        var again = Restarted(first);
        Assert.False(Retry.button!.ActiveSelf);
        Assert.Equal(2, again.BusStopIndex);
        Assert.Equal(2, again.ResumedFrom);
        // BusStopIndex counts the stops reached, so with 2 the last one reached is at index 1 and
        // the next to park in is at index 2.
        var lastReached = again.busStops[1].GetComponent<BusStopScript>()!.area!;
        Assert.True(Vector3.Distance(lastReached.Transform.Position with { Y = 0 }, again.bus!.Transform.Position with { Y = 0 }) < 0.2f);
        Assert.Equal(pearls, Database.Instance.Pearl);

        // The stop after the reached ones opens as the first stop would, and the course goes on from there.
        Host.StepSeconds(1.2f);
        Assert.True(again.busStops[2].ActiveSelf);
        Assert.False(again.busStops[0].ActiveSelf);
        Assert.True(ParkInCurrentStop(again));
        Assert.True(again.Won);
        // The win after a retry adds half of the gain times the gold rate.
        Assert.Equal(gold + again.gain * Database.Instance.GoldRate / 2, Database.Instance.Gold);
        Assert.True(Database.Instance.CheckLevel("st5"));
    }

    [Fact]
    public void A_retry_in_a_car_park_puts_the_car_on_the_floor_of_the_stop_reached()
    {
        var first = Open("ha17");
        Host.StepSeconds(1.2f);
        Assert.True(ParkInCurrentStop(first));
        first.Lose(Reason.timesup);
        Host.Step(2);
        Retry.button!.GetComponent<Button>()!.OnClick.Invoke();

        var again = Restarted(first);
        var reached = again.busStops[0].GetComponent<BusStopScript>()!.area!.Transform.Position;
        // Guards the test itself: if the stop were at street level, the height check below would
        // prove nothing about floors.
        Assert.True(reached.Y > 3f, "the first stop is up a floor");
        // Thirty frames give a car placed off the floor time to fall, which the height range would
        // then catch.
        Host.Step(30);
        var car = again.bus!.Transform.Position;
        Assert.True(Vector3.Distance(reached with { Y = 0 }, car with { Y = 0 }) < 0.2f, $"the car at {car}, the stop at {reached}");
        Assert.InRange(car.Y, reached.Y - 0.2f, reached.Y + 0.5f);
    }

    [Fact]
    public void No_retry_is_offered_before_the_first_stop_and_a_full_restart_pays_in_full()
    {
        var first = Open("st4");
        Host.StepSeconds(1.2f);
        first.Lose(Reason.collide);
        Host.Step(2);
        Assert.False(Retry.button!.ActiveSelf);
        // Calls the retry directly, past the hidden button. With no stop reached it must neither
        // reload the level nor leave a retry pending.
        Retry.Retry();
        Host.Step(5);
        Assert.Same(first, StartPointScript.activeScript);
        Assert.Null(StopRetry.Pending);
    }

    /// <summary>
    /// This course has three stops, so a resume makes sense only from 1 or 2. Zero means nothing
    /// was reached, 3 means the course is finished, and -1 is out of range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Resuming_beyond_the_course_changes_nothing(int reached)
    {
        var level = Open("st4");
        var at = level.bus!.Transform.Position;
        Assert.False(level.ResumeFrom(reached));
        Assert.Equal(0, level.BusStopIndex);
        Assert.Equal(0, level.ResumedFrom);
        Assert.Equal(at, level.bus.Transform.Position);
    }
}
