/*
 * Tests trackers against a bare manager, without a level scene, by calling the manager's level
 * events by hand. The usual order is to add trackers, step one frame so that the manager starts,
 * call OnLevelStarted, cause a collision or set a speed, and end the level. A win pays 100 to the
 * achievement of a tracker that has earned it. A failure lasts until the next OnLevelStarted,
 * which clears it.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Achievements;
using Kerbvane.Game.State;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Achievements;

public sealed class TrackerTests : HostedTest
{
    const string NoCrash = "NoCrash";
    const string Slow = "Slow";

    readonly AchievementManager _manager;

    public TrackerTests()
    {
        _ = Database.Instance;
        // A maximum of 300 leaves room for two wins of 100 without completing the achievement,
        // which would remove its tracker.
        _manager = AchievementRig.Build([AchievementRig.Make(NoCrash, 300f), AchievementRig.Make(Slow, 300f)]);
    }

    int Progress(string name) => _manager.Find(name)!.CurrentValue;

    [Fact]
    public void A_failable_no_crash_tracker_pays_at_a_clean_win_and_one_collision_cancels_the_level()
    {
        var tracker = AchievementRig.AddTracker<AchTracker_CarpmadanBitir>(_manager, NoCrash, failable: true);
        Host.Step();

        _manager.OnLevelStarted();
        Assert.True(tracker.IsTracking);
        _manager.OnLevelCompleted();
        Assert.Equal(100, Progress(NoCrash));

        _manager.OnLevelStarted();
        // Goes through the static entry point, which has to find the tracker without being given
        // the manager.
        LevelAchievements.Collided();
        Assert.True(tracker.isFailed);
        Assert.False(tracker.Enabled);
        // The win after the collision pays nothing, so progress stays at the 100 from the first
        // win.
        _manager.OnLevelCompleted();
        Assert.Equal(100, Progress(NoCrash));

        _manager.OnLevelStarted();
        Assert.False(tracker.isFailed);
        _manager.OnLevelCompleted();
        // Three wins, one of them cancelled, give 2 x 100.
        Assert.Equal(200, Progress(NoCrash));
    }

    [Fact]
    public void A_non_failable_tracker_pays_only_when_completed_during_the_level()
    {
        var tracker = AchievementRig.AddTracker<AchTracker_CarpmadanBitir>(_manager, NoCrash, failable: false);
        Host.Step();
        _manager.OnLevelStarted();
        // A tracker that is not failable gets nothing for the win alone; it needs a call to
        // Completed while the level runs.
        _manager.OnLevelCompleted();
        Assert.Equal(0, Progress(NoCrash));

        _manager.OnLevelStarted();
        tracker.Completed();
        _manager.OnLevelCompleted();
        Assert.Equal(100, Progress(NoCrash));
    }

    [Fact]
    public void A_lost_level_fails_every_tracker_so_the_next_win_of_that_level_pays_nothing()
    {
        var tracker = AchievementRig.AddTracker<AchTracker_Under30km>(_manager, Slow, failable: true);
        Host.Step();
        _manager.OnLevelStarted();
        _manager.OnLevelFailed();
        Assert.True(tracker.isFailed);
        // No new OnLevelStarted comes in between, so the failure still stands and this win is not
        // paid.
        _manager.OnLevelCompleted();
        Assert.Equal(0, Progress(Slow));
    }

    [Fact]
    public void The_pay_out_that_completes_the_achievement_removes_the_tracker_for_good()
    {
        // Replaces the list before the first frame. With the default maximum of 100, a single win
        // completes the achievement.
        _manager.Achievements = [AchievementRig.Make(NoCrash)];
        var tracker = AchievementRig.AddTracker<AchTracker_CarpmadanBitir>(_manager, NoCrash, failable: true);
        Host.Step();
        _manager.OnLevelStarted();
        _manager.OnLevelCompleted();
        Host.Step();

        Assert.True(_manager.Find(NoCrash)!.IsCompleted);
        Assert.True(tracker.IsDestroyed);
        // Has no assertion after it: the point is that a full level runs without an exception once
        // the tracker is gone.
        _manager.OnLevelStarted();
        _manager.OnLevelCompleted();
    }

    [Fact]
    public void A_tracker_for_an_unknown_achievement_removes_itself_when_armed()
    {
        var tracker = AchievementRig.AddTracker<AchTracker_Under30km>(_manager, "Nothing", failable: true);
        // One frame is enough for the lookup to fail; no level has to start.
        Host.Step();
        Assert.True(tracker.IsDestroyed);
    }

    [Fact]
    public void Collisions_go_to_the_first_no_crash_tracker_only()
    {
        var first = AchievementRig.AddTracker<AchTracker_CarpmadanBitir>(_manager, NoCrash, failable: true);
        var second = AchievementRig.AddTracker<AchTracker_CarpmadanBitir>(_manager, NoCrash, failable: true);
        Host.Step();
        _manager.OnLevelStarted();
        LevelAchievements.Collided();
        Assert.True(first.isFailed);
        Assert.False(second.isFailed);
        // Instance stays with the tracker added first, even though both serve the same
        // achievement.
        Assert.Same(first, AchTracker_CarpmadanBitir.Instance);
    }

    /// <summary>
    /// The limit itself is allowed: 30 passes and 30.5 fails.
    /// </summary>
    [Theory]
    [InlineData(29f, false)]
    [InlineData(30f, false)]
    [InlineData(30.5f, true)]
    [InlineData(80f, true)]
    public void The_slow_tracker_fails_only_above_30(float kmh, bool fails)
    {
        var tracker = AchievementRig.AddTracker<AchTracker_Under30km>(_manager, Slow, failable: true);
        var car = PlayerCarAt(kmh);
        Host.Step();
        _manager.OnLevelStarted();
        // The tracker needs a frame after the level starts to look at the car's speed.
        Host.Step();
        // Checks the set-up, not the tracker. The comparison binds before the inequality, so at 30
        // it reads true != false and at 30.5 false != true; both hold when the car really has the
        // intended speed.
        Assert.True(car.SpeedKmh <= 30f != fails, "speed " + car.SpeedKmh);
        Assert.Equal(fails, tracker.isFailed);
        _manager.OnLevelCompleted();
        Assert.Equal(fails ? 0 : 100, Progress(Slow));
    }

    [Fact]
    public void Without_a_player_car_the_slow_tracker_does_nothing()
    {
        var tracker = AchievementRig.AddTracker<AchTracker_Under30km>(_manager, Slow, failable: true);
        Host.Step();
        _manager.OnLevelStarted();
        Host.Step(5);
        Assert.False(tracker.isFailed);
    }

    /// <summary>A car whose body floats at a steady speed: no gravity, no engine.</summary>
    static Car PlayerCarAt(float kmh)
    {
        var o = new SceneObject("Player Car");
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var car = o.AddComponent<Car>();
        // The car component is switched off so that it does not drive the body; its speed can
        // still be read.
        car.Enabled = false;
        body.Velocity = new Vector3(0f, 0f, SpeedFor(kmh));
        // The tracker is not handed the car; it finds it as the active player car.
        VehicleManager.SetActivePlayerCar(car);
        return car;
    }

    // The float whose km/h reading is the one asked for, so that exactly 30 reads as 30.
    static float SpeedFor(float kmh)
    {
        // For 30 the quotient is about 8.333333, and rounding could make it multiply back to
        // slightly more than 30, which would fail the tracker. The loop goes down one float at a
        // time until the product is no longer above kmh.
        float v = kmh / 3.6f;
        while (v * 3.6f > kmh) v = MathF.BitDecrement(v);
        return v;
    }
}
