/*
 * Plays small levels built by LevelRig to check the level controller, StartPointScript, from
 * placing the selected car to winning or losing. What a test needs in the Database or Prefs is
 * written before LevelRig.Load, since the level takes up its car, rates and level name from there.
 * The test then steps the host, parks the car in stops or reports collisions, and reads the
 * controller, the screens and the store. Time matters throughout: stops open after a delay,
 * collisions have waiting periods, and a lost level pauses the game by setting the time scale to
 * zero.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class StartPointScriptTests : HostedTest
{
    // The store's first use resets it, so it is set up before a test writes keys of its own.
    public StartPointScriptTests() => _ = Database.Instance;

    static Database Db => Database.Instance;

    /// <summary>Steps until the given game time since the scene's load.</summary>
    void StepToSceneTime(float seconds) => Assert.True(Host.StepUntil(() => Time.TimeSinceSceneLoad >= seconds - 1e-4f, 100_000));

    /// <summary>The level started with the arteon selected in its fourth paint, three lives and a life rate of 2.</summary>
    LevelRig StartWithArteon(out int arteon)
    {
        // The id is looked up and built into the paint keys, which read C_, car id, _, paint
        // index; index 3 is the fourth paint.
        arteon = GameConfigs.GetBusID("arteon");
        Db.CurrentBus = arteon;
        // Two paints are stored but just the second is active, so a loader that took the first
        // stored one would show paint 0 and fail.
        Db.CarColors = ["C_" + arteon + "_0", "C_" + arteon + "_3"];
        Db.ActiveCarColors = ["C_" + arteon + "_3"];
        Db.LifeRate = 2;
        return LevelRig.Load(Host, new LevelRig.Options { Life = 3 });
    }

    [Fact]
    public void The_selected_car_starts_on_the_start_point_in_its_active_paint()
    {
        var rig = StartWithArteon(out int arteon);

        Assert.Same(rig.Controller, StartPointScript.activeScript);
        Assert.Equal("arteon(Clone)", rig.Bus.Name);
        // A tolerance is used because the car is a physics body and may settle a little after
        // being placed.
        Assert.True(Vector3.Distance(Vector3.Zero, rig.Bus.Transform.Position) < 0.1f);
        var paint = rig.Bus.GetComponent<MaterialLoader>()!;
        Assert.Same(paint.colors[3], paint.render!.SharedMaterial);
        // Applying the paint must leave the stored choice as it was.
        Assert.Equal(["C_" + arteon + "_3"], Db.ActiveCarColors);
    }

    [Fact]
    public void The_started_car_is_in_the_players_hands_with_the_buttons_camera_and_dashboard_on_it()
    {
        var rig = StartWithArteon(out _);

        var car = rig.Car;
        Assert.True(car.Enabled && car.SemiAutomatic && car.PlayerControlled);
        Assert.Same(car, VehicleManager.ActivePlayerCar);
        Assert.Same(car, rig.Buttons.Car);
        var chase = rig.Camera.GetComponent<ChaseCamera>()!;
        Assert.True(chase.Enabled);
        Assert.Same(car, chase.PlayerCar);
        Assert.Equal(70f, rig.Dashboard.SpeedSensitivity);
        Assert.Equal(40f, rig.Dashboard.RevSensitivity);
        Assert.Equal("Speed Needle", rig.Dashboard.SpeedNeedle!.SceneObject.Name);
    }

    [Fact]
    public void The_lives_are_the_levels_times_the_life_rate_and_the_start_point_is_not_drawn()
    {
        var rig = StartWithArteon(out _);

        Assert.Same(rig.Controller, rig.Bus.GetComponent<LifeScript>()!.sp);
        // Three lives in the level times a life rate of 2 gives 6.
        Assert.Equal(6, rig.Controller.LifeMax);
        // The text counts collisions up towards the maximum, so a fresh level reads 0/6, not 6/6.
        Assert.Equal("0/6", rig.Lives.Value);
        Assert.False(rig.Controller.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_stops_start_hidden_and_closed_and_the_first_opens_a_second_in()
    {
        var rig = StartWithArteon(out _);

        // Checked before a second has passed, while even the first stop is still hidden. Each id
        // must equal the stop's place in the list.
        for (int i = 0; i < rig.Stops.Count; i++)
        {
            Assert.False(rig.Stops[i].SceneObject.ActiveSelf);
            Assert.Equal(i, rig.Stops[i].id);
            Assert.Same(rig.Controller.SceneObject, rig.Stops[i].startPoint);
            Assert.True(rig.Area(i).Closed);
        }

        Host.StepSeconds(1f);
        Assert.True(rig.Stops[0].SceneObject.ActiveSelf);
        Assert.False(rig.Area(0).Disabled);
        Assert.True(rig.Area(0).MarkerShown);
        Assert.False(rig.Stops[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_heads_for_the_current_stop_nose_up_until_the_camera_is_near_it()
    {
        var rig = StartWithArteon(out _);
        Host.StepSeconds(1f);

        // The arrow heads for the current stop while it is farther than 5 m, its nose raised to face the camera.
        Assert.True(rig.Arrow.ActiveSelf);
        // Height is removed from both vectors below, so the raised nose does not affect the
        // heading; a dot product above 0.999 allows about 2.6 degrees of error.
        var toStop = rig.Stops[0].Transform.Position - rig.Arrow.Transform.Position;
        var forward = rig.Arrow.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(forward with { Y = 0f }), Vector3.Normalize(toStop with { Y = 0f })) > 0.999f);
        // Forward has length 1, so its Y part is the sine of the tilt; ArrowTilt is in degrees and
        // is converted to radians first.
        Assert.Equal(MathF.Sin(StartPointScript.ArrowTilt * MathF.PI / 180f), forward.Y, 0.01f);
        // The chase camera must be off, or it could move the camera away from the position set
        // next.
        rig.Camera.GetComponent<ChaseCamera>()!.Enabled = false;
        rig.Camera.Transform.Position = rig.Stops[0].Transform.Position + new Vector3(0f, 2f, -6f);
        Host.Step();
        Assert.False(rig.Arrow.ActiveSelf);
    }

    /// <summary>
    /// Reported at 4 s, a collision falls in the opening five seconds and is free; at 6 s it
    /// counts. At 7.5 s it comes 1.5 s after the counted one and is ignored. At 8.25 s it counts,
    /// although the ignored one was just 0.75 s earlier: the two seconds run from the last
    /// collision that cost a life.
    /// </summary>
    [Fact]
    public void Collisions_cost_a_life_only_after_the_first_five_seconds_and_two_seconds_apart()
    {
        Host.FrameTime = 0.25f;
        Db.LifeRate = 2;
        var rig = LevelRig.Load(Host, new LevelRig.Options { Life = 3 });
        var life = rig.Bus.GetComponent<LifeScript>()!;
        Assert.Equal("0/6", rig.Lives.Value);

        StepToSceneTime(4f);
        life.collide();
        Assert.Equal("0/6", rig.Lives.Value);

        StepToSceneTime(6f);
        life.collide();
        Assert.Equal("1/6", rig.Lives.Value);

        StepToSceneTime(7.5f);
        life.collide();
        Assert.Equal("1/6", rig.Lives.Value);

        StepToSceneTime(8.25f);
        life.collide();
        Assert.Equal("2/6", rig.Lives.Value);

        // A real knock: a crate dropped on the roof reaches the controller through the car.
        StepToSceneTime(11f);
        DropCrateOn(rig.Bus);
        // Long enough for the crate to land, yet shorter than the two-second gap, so bounces
        // cannot cost a second life.
        Host.StepSeconds(1.5f);
        Assert.Equal("3/6", rig.Lives.Value);
        Assert.Equal(3, rig.Controller.life);
        Assert.False(rig.LoseScreen.ActiveSelf);
    }

    /// <summary>
    /// Creates the crate 3 m above the car's position and returns at once; the caller must step the
    /// host for it to fall and hit.
    /// </summary>
    static void DropCrateOn(SceneObject car)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.Position = car.Transform.Position + new Vector3(0f, 3f, 0f);
        crate.AddComponent<Rigidbody>().Mass = 50f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
    }

    /// <summary>
    /// Zero lives and a switched-off life system must both leave the car without a LifeScript, so a
    /// real impact has nothing to report it to the controller.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Without_lives_collisions_never_reach_the_controller(int life, bool lifesystem)
    {
        Host.FrameTime = 0.25f;
        var rig = LevelRig.Load(Host, new LevelRig.Options { Life = life, Lifesystem = lifesystem });
        Assert.Null(rig.Bus.GetComponent<LifeScript>());
        // Past the first five seconds, so the missing effect cannot be put down to the opening
        // grace period.
        StepToSceneTime(6f);
        DropCrateOn(rig.Bus);
        Host.StepSeconds(1.5f);
        Assert.Equal(life, rig.Controller.life);
        Assert.Equal("", rig.Lives.Value);
        Assert.False(rig.LoseScreen.ActiveSelf);
    }

    [Fact]
    public void The_last_life_loses_the_level_stopping_the_car_and_pausing_the_game()
    {
        Host.FrameTime = 0.25f;
        Db.GoldRate = 3;
        var rig = LevelRig.Load(Host, new LevelRig.Options { Life = 1, Gain = 250 });
        using var log = new LogCapture();
        StepToSceneTime(6f);
        // The car is set moving so that the zero velocity checked below proves it was stopped.
        rig.Car.Body!.Velocity = new Vector3(0f, 0f, 3f);
        // With one life at the default rate, this first counted collision already reaches the
        // maximum.
        rig.Bus.GetComponent<LifeScript>()!.collide();

        Assert.Equal("1/1", rig.Lives.Value);
        Assert.True(rig.Canvas.ActiveSelf);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.True(LevelRig.Shown(rig.CollisionText));
        Assert.False(LevelRig.Shown(rig.TimesUpText));
        // The prize a win would pay, at the gold rate: 250 x 3.
        Assert.Equal("750", rig.LoseGain.Value);
        Assert.Equal(Vector3.Zero, rig.Car.Body.Velocity);
        Assert.True(rig.Bus.GetComponentInChildren<SensorScript>(includeInactive: true)!.mute);
        // A time scale of zero is what pauses the game, and it holds the countdown too.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.LoseScreen.GetComponent<Engine.Audio.SoundSource>()!.IsPlaying);
        Assert.Contains(log.Entries, e => e.Message == "Lost collide");
        Assert.False(rig.WinScreen.ActiveSelf);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 75.9 is 1 minute and 15 whole seconds, so 1:15. Seconds
    /// below ten get a leading zero, as in 1:05.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(65f, "1:05")]
    [InlineData(59.99f, "0:59")]
    [InlineData(9f, "0:09")]
    [InlineData(600f, "10:00")]
    public void The_countdown_shows_whole_minutes_and_two_digit_seconds(float seconds, string shown) =>
        Assert.Equal(shown, TimeIndicator.Format(seconds));

    [Fact]
    public void A_countdown_of_90_seconds_reads_1_29_after_a_second_and_loses_by_time_at_zero()
    {
        Host.FrameTime = 0.25f;
        var rig = LevelRig.Load(Host, new LevelRig.Options { Time = 90f });
        using var log = new LogCapture();
        Host.StepSeconds(1f);
        Assert.Equal("1:29", rig.Countdown.Value);

        // 89.5 s have now passed of 90, so the level must still be running; the 0.75 s stepped
        // below take it to 90.25 s, past the limit.
        Host.StepSeconds(88.5f);
        Assert.False(rig.LoseScreen.ActiveSelf);
        Assert.Equal("0:01", rig.Countdown.Value);

        Host.StepSeconds(0.75f);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.True(LevelRig.Shown(rig.TimesUpText));
        Assert.False(LevelRig.Shown(rig.CollisionText));
        Assert.Contains(log.Entries, e => e.Message == "Suren bitti ");
        Assert.Contains(log.Entries, e => e.Message == "Lost timesup");
        Assert.False(rig.Countdown.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void After_losing_by_collisions_and_continuing_the_level_can_still_be_lost_by_time()
    {
        Host.FrameTime = 0.25f;
        Db.Pearl = 5;
        var rig = LevelRig.Load(Host, new LevelRig.Options { Life = 1, Time = 10f });
        // Six seconds is late enough for a collision to count and still inside the 10 s limit, so
        // this loss is by collision.
        StepToSceneTime(6f);
        rig.Bus.GetComponent<LifeScript>()!.collide();
        Assert.True(LevelRig.Shown(rig.CollisionText));
        // Read while the game is paused, so the value stays put until the player continues.
        float left = rig.Controller.getRemainingTime();

        rig.Resumer.Click();
        // Continuing costs one pearl. It also clears the collisions, lets time run, unmutes the
        // sensor and adds 30 s to what was left.
        Assert.Equal(4, Db.Pearl);
        Assert.False(rig.LoseScreen.ActiveSelf);
        Assert.Equal("0/1", rig.Lives.Value);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(left + 30f, rig.Controller.getRemainingTime(), 2);
        Assert.False(rig.Bus.GetComponentInChildren<SensorScript>(includeInactive: true)!.mute);

        // Leaves about one second of the extended time; the next 1.5 s overrun it. The second loss
        // must show its own reason, so the collision text from the first may not linger.
        Host.StepSeconds(left + 29f);
        Assert.False(rig.LoseScreen.ActiveSelf);
        Host.StepSeconds(1.5f);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.True(LevelRig.Shown(rig.TimesUpText));
        Assert.False(LevelRig.Shown(rig.CollisionText));
    }

    [Fact]
    public void Continuing_after_the_time_ran_out_gives_thirty_seconds_from_the_moment_of_continuing()
    {
        Host.FrameTime = 0.25f;
        Db.Pearl = 1;
        var rig = LevelRig.Load(Host, new LevelRig.Options { Time = 20f });
        // Half a second past the 20 s limit, so the level is lost with no time left to carry over.
        Host.StepSeconds(20.5f);
        Assert.True(rig.LoseScreen.ActiveSelf);
        // The player thinks it over on the lose screen; the paused countdown does not run.
        Host.StepSeconds(12f);

        rig.Resumer.Click();
        Assert.Equal(0, Db.Pearl);
        // Nearly the full 30 s must remain. Had the 12 s on the lose screen been counted, about 18
        // s would be left.
        Assert.InRange(rig.Controller.getRemainingTime(), 29.5f, 30f);
        Host.StepSeconds(29f);
        Assert.False(rig.LoseScreen.ActiveSelf);
        Host.StepSeconds(1.5f);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.True(LevelRig.Shown(rig.TimesUpText));
    }

    [Fact]
    public void A_chain_of_three_stops_is_driven_in_order_and_the_last_one_wins_and_pays()
    {
        // The controller learns which level is being played from this key; the win looks up its
        // successor, here ti1 after st24.
        Prefs.SetString(LevelLoader.LoadingLevelKey, "st24");
        Db.GoldRate = 3;
        int gold = Db.Gold;
        var rig = LevelRig.Load(Host, new LevelRig.Options { Gain = 500, Life = 1 });
        using var log = new LogCapture();
        Host.StepSeconds(1f);

        Assert.True(rig.ParkIn(Host, 0));
        Assert.Equal(1, rig.Controller.BusStopIndex);
        Assert.False(rig.Stops[0].SceneObject.ActiveSelf);
        Assert.False(rig.Stops[0].enabled);
        Assert.True(rig.Stops[1].SceneObject.ActiveSelf);
        Assert.False(rig.Area(1).Disabled);
        Assert.Contains(log.Entries, e => e.Message == "Sonraki durağa başarıyla geçtik : 1");

        // A late report from the stop left behind changes nothing, even with its flag still up.
        rig.Stops[0].enabled = true;
        rig.Controller.NextStop(rig.Stops[0], rig.Area(0));
        Assert.Equal(1, rig.Controller.BusStopIndex);
        Assert.True(rig.Stops[1].SceneObject.ActiveSelf);
        Assert.False(rig.Area(1).Disabled);
        Assert.False(rig.Stops[2].SceneObject.ActiveSelf);

        Assert.True(rig.ParkIn(Host, 1));
        Assert.Equal(2, rig.Controller.BusStopIndex);
        // Two stops are done, yet the gold is unchanged: in a chain the prize comes with the last
        // stop.
        Assert.Equal(gold, Db.Gold);
        Assert.True(rig.ParkIn(Host, 2));

        Assert.True(rig.Controller.Won);
        // The index stays on the last stop instead of running past the end of the list.
        Assert.Equal(2, rig.Controller.BusStopIndex);
        Assert.True(rig.WinScreen.ActiveSelf);
        // The gain of 500 times the gold rate of 3; the same amount is shown and added to the
        // store.
        Assert.Equal("1500", rig.WinGain.Value);
        Assert.Equal(gold + 1500, Db.Gold);
        Assert.True(Db.CheckLevel("ti1"));
        Assert.Equal("1", rig.NewLevel.Value);
        Assert.False(rig.Car.PlayerControlled);
        Assert.True(rig.Bus.GetComponentInChildren<SensorScript>(includeInactive: true)!.mute);
        Assert.Contains(log.Entries, e => e.Message == "win screeen text 1500");
        Assert.Contains(log.Entries, e => e.Message == "kazandın");
        Assert.Contains(log.Entries, e => e.Message == "Sonraki kilidi açılan level=ti1");

        // Won stays won: a knock while rolling out, or a skip, neither loses nor pays again.
        StepToSceneTime(6f);
        // Six seconds is past the opening grace period and the level has a single life, so without
        // the win this collision would lose it.
        rig.Bus.GetComponent<LifeScript>()!.collide();
        rig.Controller.SkipLevel();
        Assert.False(rig.LoseScreen.ActiveSelf);
        Assert.Equal(gold + 1500, Db.Gold);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Mostly the successor is the next number, as st3 leads to st4, but st24 and ha20 end their
    /// series and lead to the first level of another. co20, fr1 and FunMap1 have none: the text is
    /// a dash and the level list stays as it was. With no key stored, the level counts as st1, so
    /// st2 opens.
    /// </summary>
    [Theory]
    [InlineData("st24", "ti1", "1")]
    [InlineData("st3", "st4", "4")]
    [InlineData("ha20", "co1", "1")]
    [InlineData("co20", null, "-")]
    [InlineData("fr1", null, "-")]
    [InlineData("FunMap1", null, "-")]
    [InlineData(null, "st2", "2")]
    public void Winning_unlocks_the_successor_level_and_shows_its_number(string? level, string? unlocked, string shown)
    {
        if (level is not null) Prefs.SetString(LevelLoader.LoadingLevelKey, level);
        string[] before = Db.Levels;
        var rig = LevelRig.Load(Host);
        // SkipLevel wins at once, so no stop has to be driven.
        rig.Controller.SkipLevel();

        Assert.True(rig.Controller.Won);
        Assert.Equal(shown, rig.NewLevel.Value);
        if (unlocked is null) Assert.Equal(before, Db.Levels);
        else Assert.Equal([.. before, unlocked], Db.Levels);
    }

    [Fact]
    public void A_free_map_pays_and_adds_time_at_every_stop_and_draws_a_different_stop_next()
    {
        Db.GoldRate = 2;
        int gold = Db.Gold;
        var rig = LevelRig.Load(Host, new LevelRig.Options { FreeMap = true, Gain = 100, TimeGain = 20, Time = 60f });
        Host.StepSeconds(1f);
        // On a free map the controller's gain starts at zero despite the configured 100, because
        // it adds up what the stops have earned.
        Assert.Equal(0, rig.Controller.gain);

        Assert.True(rig.ParkIn(Host, 0));
        // The store receives 100 times the gold rate of 2, while the controller's sum checked next
        // stays at 100, without the rate.
        Assert.Equal(gold + 200, Db.Gold);
        Assert.Equal(100, rig.Controller.gain);
        // Time left plus time elapsed gives the whole allowance, which must be 60 + 20 = 80 s
        // however long the parking took.
        Assert.InRange(rig.Controller.getRemainingTime() + Time.TimeSinceSceneLoad, 79.9f, 80.2f);
        int next = rig.Controller.BusStopIndex;
        // The next stop is drawn, so the test reads its index instead of assuming one; the stop
        // just served may not come up again directly.
        Assert.NotEqual(0, next);
        Assert.True(rig.Area(0).Closed);
        Assert.True(rig.Stops[next].SceneObject.ActiveSelf);
        Assert.False(rig.Area(next).Disabled);

        Assert.True(rig.ParkIn(Host, next));
        Assert.Equal(gold + 400, Db.Gold);
        Assert.NotEqual(next, rig.Controller.BusStopIndex);
        Assert.False(rig.Controller.Won);

        // Called directly because a free map is not won by its stops; the lose screen shows the
        // total of the run: (100 + 100) x 2.
        rig.Controller.Lose(Reason.timesup);
        // What the two stops put into the store, at the gold rate.
        Assert.Equal("400", rig.LoseGain.Value);
    }

    [Fact]
    public void A_free_map_with_one_stop_opens_it_again_once_the_car_has_left_it()
    {
        int gold = Db.Gold;
        // With a single stop there is no other to draw, so the same one has to serve again.
        var rig = LevelRig.Load(Host, new LevelRig.Options { Stops = 1, FreeMap = true, Gain = 100, TimeGain = 20, Time = 60f });
        Host.StepSeconds(1f);

        Assert.True(rig.ParkIn(Host, 0));
        Assert.Equal(gold + 100, Db.Gold);
        // Standing on in the stop earns nothing more.
        Host.StepSeconds(2f);
        Assert.Equal(gold + 100, Db.Gold);
        // Disabled but not closed: the stop is still the current one and waits for the car to
        // leave. With several stops, a served one is closed instead.
        Assert.True(rig.Area(0).Disabled);
        Assert.False(rig.Area(0).Closed);

        // Moving the car out of the area is what re-arms the stop, and the few steps let physics
        // notice that it has gone.
        rig.PutCarAt(new Vector3(15f, 0f, 5f));
        Host.Step(5);
        Assert.False(rig.Area(0).Disabled);
        Assert.True(rig.Area(0).MarkerShown);

        Assert.True(rig.ParkIn(Host, 0));
        // The second visit pays another 100, so the stop was truly opened again and not just drawn
        // with its marker.
        Assert.Equal(gold + 200, Db.Gold);
        Assert.Equal(0, rig.Controller.BusStopIndex);
    }
}
