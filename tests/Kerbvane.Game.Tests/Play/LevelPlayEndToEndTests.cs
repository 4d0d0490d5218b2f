/*
 * Plays levels in the real scenes to their ends: the autopilot parks through one, a steering loop
 * rams parked cars in others, and the rest run out the clock or park with the shared helper. The
 * tests then follow what comes of it through the controller, the database and the end screens,
 * whose buttons are clicked as a player would. The last test makes the full round, from the menu
 * into a level and back to the list with the next level unlocked.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>Whole levels of the real scenes played through the car's own controls: crashes, losing, continuing, skipping, and on to the menu.</summary>
public sealed class LevelPlayEndToEndTests : LevelSceneTest
{
    /// <summary>
    /// Reads the part's own switch and not its screen's, so callers assert separately that the
    /// screen is up.
    /// </summary>
    static bool Shows(SceneObject screen, string path) => screen.Transform.Find(path)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Steers the player car at the nearest parked car and drives into it, until the car has hit
    /// something; returns what it hit first.
    /// </summary>
    SceneObject? RamNearestParkedCar(StartPointScript controller)
    {
        var car = controller.bus!.GetComponent<Car>()!;
        // Parked cars whose parent carries a SpawnPoint are left out; of the rest, the nearest in
        // a straight line is taken.
        var target = SceneSearch.AllObjects()
            .Where(o => o.Name.StartsWith("parked_", StringComparison.Ordinal) && o.Transform.Parent?.SceneObject.GetComponent<Kerbvane.Game.World.SpawnPoint>() is null)
            .MinBy(o => Vector3.Distance(o.Transform.Position, car.Transform.Position))!;
        SceneObject? hit = null;
        // Later impacts do not replace the first, so the result names what the car ran into and
        // not what it was pushed against afterwards.
        void OnImpact(Car _, Engine.Physics.Collision c, float __) => hit ??= c.Collider.SceneObject;
        car.Impact += OnImpact;
        // The condition doubles as the driver: it sets fresh controls each time it is asked. After
        // 1,200 steps without a hit the loop gives up quietly and null is returned, so callers
        // must check the result.
        Host.StepUntil(() =>
        {
            var to = target.Transform.Position - car.Transform.Position;
            var local = car.Transform.InverseTransformDirection(to);
            // In the car's own axes the angle is zero straight ahead and takes the sign of X.
            // Doubled and clamped, 0.25 radians off gives half steering and anything beyond 0.5
            // gives full lock. The throttle is released from 15 km/h up, which keeps the crash
            // slow.
            car.Input = new DriverInput { Steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 2f, -1f, 1f), Throttle = car.SpeedKmh < 15f ? 0.8f : 0f };
            return hit is not null;
        }, 60 * 20);
        car.Impact -= OnImpact;
        // Braking for a second slows the car after the crash, before the controls are let go and
        // the caller looks at the level.
        car.Input = new DriverInput { Brake = 1f };
        Host.StepSeconds(1f);
        car.Input = DriverInput.None;
        return hit;
    }

    /// <summary>
    /// The collider that was hit may sit on the car or on a direct child of it, so the parent's
    /// name is tried as well; null counts as no parked car.
    /// </summary>
    static bool IsParkedCar(SceneObject? o) =>
        o is not null && (o.Name.StartsWith("parked_", StringComparison.Ordinal) || o.Transform.Parent?.SceneObject.Name.StartsWith("parked_", StringComparison.Ordinal) == true);

    /// <summary>The autopilot drives st2 through the car's controls: each stop it parks in hands on to the next, and the last wins.</summary>
    [Fact]
    public void Parking_in_the_first_stop_switches_on_the_next_and_parking_in_the_last_wins()
    {
        var controller = Open("st2");
        var stops = controller.busStops;
        var autoplay = new SceneObject("Autoplay").AddComponent<LevelAutoplay>();
        var seen = new List<(int Index, bool FirstOn, bool SecondOn)>();
        // Posting puts the snapshot off until the main thread's queue runs, so it records the
        // stops after the controller has moved on. The first entry must then show index 1, the
        // first stop off and the second on.
        controller.StopReached += _ => Host.Host.MainThread.Post(() => seen.Add((controller.BusStopIndex, stops[0].ActiveSelf, stops[1].ActiveSelf)));

        Assert.True(Host.StepUntil(() => autoplay.Outcome is not null, 60 * 120), "the level did not end in two minutes");

        Assert.True(autoplay.Outcome!.Won, autoplay.Outcome.ToJsonLine());
        Assert.Equal((1, false, true), seen[0]);
        Assert.True(controller.Won);
        Assert.Equal(0, autoplay.Outcome.LivesLost);
        Assert.Equal(2, autoplay.Outcome.Stops);
        Assert.True(Shown("Win Screen").ActiveSelf);
    }

    [Fact]
    public void A_crash_into_a_parked_car_after_the_grace_time_costs_a_life_and_the_display_shows_it()
    {
        var controller = Open("st1");
        // Waits out the grace time with half a second to spare, so that the crash counts.
        Host.StepSeconds(StartPointScript.StartGraceSeconds + 0.5f);
        Assert.Equal("0/5", controller.lifetext!.Value);

        var hit = RamNearestParkedCar(controller);

        Assert.True(IsParkedCar(hit), $"the car hit {hit?.Name ?? "nothing"}");
        // The controller counts lives left while the display counts lives lost: 5 becomes 4 as
        // "0/5" becomes "1/5".
        Assert.Equal(4, controller.life);
        Assert.Equal("1/5", controller.lifetext.Value);
        Assert.False(Shown("Lose Screen").ActiveSelf);
    }

    [Fact]
    public void Crashing_away_the_last_life_loses_for_the_crash_and_a_pearl_gives_every_life_and_thirty_seconds_back()
    {
        var controller = Open("co3");
        Database.Instance.Pearl = 3;
        Host.StepSeconds(StartPointScript.StartGraceSeconds + 0.5f);
        float before = controller.getRemainingTime();

        // A single ramming has to use up every life this level gives, since the lose screen is
        // expected right after it.
        Assert.True(IsParkedCar(RamNearestParkedCar(controller)));

        var lose = Shown("Lose Screen");
        Assert.True(lose.ActiveSelf);
        Assert.True(Shows(lose, "Card/Crashed"));
        Assert.False(Shows(lose, "Card/Time Up"));
        Assert.Equal(0f, Time.TimeScale);

        // Time stands still after the loss, so the clock read here is the one Continue adds its
        // thirty seconds to; the small range allows for the frames the click takes.
        float atLoss = controller.getRemainingTime();
        Host.Click(ButtonIn(lose, "Card/Continue"));
        Assert.False(lose.ActiveSelf);
        Assert.Equal(2, Database.Instance.Pearl);
        Assert.Equal(controller.LifeMax, controller.life);
        Assert.Equal("0/" + controller.LifeMax, controller.lifetext!.Value);
        Assert.InRange(controller.getRemainingTime() - atLoss, 29.9f, 30.1f);
        Assert.True(atLoss < before);
    }

    [Fact]
    public void Skipping_a_timed_out_level_for_eight_pearls_counts_as_won()
    {
        var controller = Open("ti1");
        Database.Instance.Pearl = 8;
        // Runs past the time limit without driving, so the loss is for time and "Time Up" must
        // show.
        Host.StepSeconds(controller.time + 1.5f);
        var lose = Shown("Lose Screen");
        Assert.True(Shows(lose, "Card/Time Up"));

        Host.Click(ButtonIn(lose, "Card/Skip"));
        Host.Step(2);

        Assert.Equal(0, Database.Instance.Pearl);
        Assert.True(controller.Won);
        Assert.True(Shown("Win Screen").ActiveSelf);
        Assert.True(Database.Instance.CheckLevel("ti2"));
    }

    [Fact]
    public void Winning_pays_gain_times_the_gold_rate_and_next_returns_to_the_starter_list_with_st2_open()
    {
        _ = Database.Instance.Gold;
        // Set before the menu loads, so the rate has to last through the change of scene into the
        // level.
        Database.Instance.GoldRate = 3;
        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step(2);
        Host.Click(MenuButton("Play Button"));
        Host.Click(MenuButton("STARTER Mode"));
        // Inactive buttons are searched too, and Single fails unless exactly one starter button
        // stands for level 1.
        Host.Click(SceneSearch.FindComponents<LevelLock>(includeInactive: true).Single(l => l.level == "1" && l.LevelTipi == LevelLock.Tip.Starter).GetComponent<Button>()!);
        // The scene can be active while the loading screen is still up, so both conditions are
        // awaited.
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == MainScene && !LoadingScreenLoader.Instance.IsLoading, 600), "st1 did not open");
        Host.Step(2);
        var controller = StartPointScript.activeScript!;
        int gold = Database.Instance.Gold;
        Host.StepSeconds(1.2f);
        Assert.True(ParkInCurrentStop(controller));
        Host.Step(3);
        var win = Shown("Win Screen");
        Assert.Equal(gold + controller.gain * 3, Database.Instance.Gold);
        Assert.Equal((controller.gain * 3).ToString(System.Globalization.CultureInfo.InvariantCulture), controller.winScreenGainText!.GetComponent<Text>()!.Value);

        Host.Click(ButtonIn(win, "Card/Next"));
        Host.StepUntil(() => SceneManager.ActiveScene.Name == GameConfigs.MainMenuScene && !LoadingScreenLoader.Instance.IsLoading, 600);
        Host.Step(5);

        Assert.Equal(GameConfigs.MainMenuScene, SceneManager.ActiveScene.Name);
        // The search also finds buttons in hidden lists, so the check that it is active in the
        // hierarchy is what proves the starter list itself is open.
        var st2 = SceneSearch.FindComponents<LevelLock>(includeInactive: true).Single(l => l.level == "2" && l.LevelTipi == LevelLock.Tip.Starter);
        Assert.True(st2.SceneObject.ActiveInHierarchy, "the starter level list is not showing");
        Assert.False(st2.IsLocked);
        Assert.False(st2.theLock!.ActiveSelf);
    }
}
