/*
 * Opens real levels, works them through virtual keys, clicks and direct calls, and compares the
 * texts and objects on the screen with the state of the car, the controller or the sensor behind
 * them. Each test lets 1.2 seconds of level time pass before it acts or asserts, so it looks at a
 * running level and not at its opening frame.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Console;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>What the driving screen shows while a level runs: the figures beside the dials, the stop counter, the belt, and the pause key.</summary>
public sealed class DrivingScreenTests : LevelSceneTest
{
    static VirtualInput Keys => Kerbvane.Engine.Input.Input.Virtual;

    /// <summary>
    /// Searched for again on each access, so it belongs to the scene loaded at that moment and is
    /// read only after a level is open.
    /// </summary>
    static DashReadout Readout => SceneSearch.FindComponent<DashReadout>()!;

    /// <summary>
    /// The two steps let the press be handled and the display catch up before the caller asserts.
    /// </summary>
    void Tap(Key key)
    {
        Keys.TapKey(key);
        Host.Step(2);
    }

    [Fact]
    public void The_gear_letter_and_the_engine_state_follow_the_car()
    {
        var controller = Open("st1");
        Host.StepSeconds(1.2f);
        var car = controller.bus!.GetComponent<Car>()!;
        var readout = Readout;
        Assert.Equal("D", readout.gearText!.Value);
        Assert.Equal("ON", readout.engineText!.Value);

        // Each press of R moves the selector one place, from D to N and then from N to R, and both
        // the car and the letter must agree.
        Tap(Key.R);
        Assert.Equal(GearSelector.Neutral, car.Gear);
        Assert.Equal("N", readout.gearText.Value);
        Tap(Key.R);
        Assert.Equal(GearSelector.Reverse, car.Gear);
        Assert.Equal("R", readout.gearText.Value);

        Tap(Key.E);
        Assert.False(car.EngineRunning);
        Assert.Equal("OFF", readout.engineText.Value);
        Assert.Equal("0.0", readout.revText!.Value);
    }

    [Fact]
    public void The_speed_figure_is_the_cars_speed_in_whole_kmh()
    {
        // The expected texts below are formatted with the current culture, so it is pinned for the
        // whole test.
        using var culture = new CultureScope("en-US");
        var controller = Open("st1");
        Host.StepSeconds(1.2f);
        var car = controller.bus!.GetComponent<Car>()!;
        Keys.PressKey(Key.Up);
        Host.StepSeconds(2f);
        Keys.ReleaseKey(Key.Up);
        Host.Step();
        // Without this check a car standing still would pass by comparing 0 with 0.
        Assert.True(car.SpeedKmh > 3f, "the car did not move");
        Assert.Equal(((int)MathF.Round(car.SpeedKmh)).ToString(System.Globalization.CultureInfo.CurrentCulture), Readout.speedText!.Value);
        // Revs are rounded to the nearest hundred and shown in thousands: 2,340 rpm becomes 23.4,
        // then 23, then "2.3".
        Assert.Equal((MathF.Round(car.EngineRpm / 100f) / 10f).ToString("0.0", System.Globalization.CultureInfo.CurrentCulture), Readout.revText!.Value);
    }

    [Fact]
    public void A_level_of_several_stops_counts_them_and_one_of_a_single_stop_does_not()
    {
        var controller = Open("st3");
        Host.StepSeconds(1.2f);
        Assert.True(controller.busStops.Count > 1);
        var chip = Readout.stopChip!;
        Assert.True(chip.ActiveInHierarchy);
        Assert.Equal($"Stop 1/{controller.busStops.Count}", Readout.stopText!.Value);
        Assert.True(ParkInCurrentStop(controller));
        Host.Step();
        Assert.Equal($"Stop 2/{controller.busStops.Count}", Readout.stopText.Value);
    }

    /// <summary>
    /// st1 is won by parking in one stop, and fr1 is the free drive, which is not won by a stop, so
    /// neither has a total to count towards.
    /// </summary>
    [Theory]
    [InlineData("st1")]
    [InlineData("fr1")]
    public void No_stop_counter_where_there_is_nothing_to_count(string level)
    {
        Open(level);
        Host.StepSeconds(1.2f);
        Assert.False(Readout.stopChip!.ActiveInHierarchy);
    }

    [Fact]
    public void The_seat_belt_button_shows_the_belt_on_and_clicks()
    {
        Open("st1");
        Host.StepSeconds(1.2f);
        var belt = SeatBeltCheck.Instance!;
        Assert.Equal("SEAT BELT", belt.caption!.Value);
        Host.Click(belt.GetComponent<Button>()!);
        Assert.True(belt._isFasten);
        Assert.Equal("BELT ON", belt.caption.Value);
        Assert.True(belt.sound!.IsPlaying, "the belt made no sound");
    }

    [Fact]
    public void Escape_pauses_and_resumes()
    {
        Open("st1");
        Host.StepSeconds(1.2f);
        // Shown also returns an object that is hidden, which is why the panel can be fetched
        // before the first press and asserted inactive later.
        var panel = Shown("Pause Panel");
        Tap(Key.Escape);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Tap steps by frames, so this press is still handled while the time scale is zero.
        Tap(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_leaves_an_end_screen_alone()
    {
        var controller = Open("st1");
        Host.StepSeconds(1.2f);
        controller.Lose(Reason.collide);
        Tap(Key.Escape);
        Assert.False(Shown("Pause Panel").ActiveSelf);
        Assert.True(Shown("Lose Screen").ActiveSelf);
    }

    [Fact]
    public void Escape_with_the_console_open_does_not_pause()
    {
        Open("st1");
        Host.StepSeconds(1.2f);
        CConsole.Show();
        // The console gets a frame to open, so it is already up when Escape arrives.
        Host.Step();
        Tap(Key.Escape);
        Assert.False(Shown("Pause Panel").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>A post close ahead of or behind the car lights that end's arcs, with the sensor's sound switched off.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_sensor_shows_an_obstacle_ahead_or_behind_with_the_sound_off(float side)
    {
        var controller = Open("st1");
        Host.StepSeconds(1.2f);
        Kerbvane.Game.State.Database.Instance.Sensor = false;
        var display = SceneSearch.FindComponent<SensorDisplay>()!;
        Host.Step(2);
        Assert.Equal((0, 0), display.Lit);

        var car = controller.bus!.Transform;
        var post = new SceneObject("Post");
        // The post stands 2.9 units from the car's origin along its heading, behind it when side
        // is -1. The lift of 0.6 is half the post's height, which puts its foot level with the
        // car's origin.
        post.Transform.Position = car.Position + car.Forward * (2.9f * side) + new System.Numerics.Vector3(0, 0.6f, 0);
        post.AddComponent<Kerbvane.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(0.3f, 1.2f, 0.3f);
        Host.Step(4);

        var sensor = controller.bus.GetComponentInChildren<SensorScript>(includeInactive: true)!;
        Assert.True(sensor.Band >= 0, "the sensor did not notice the post");
        // A lower band lights more arcs: with four levels, band 0 would light all four and band 3
        // just one. Only the end facing the post may light.
        int lit = sensor.levels.Count - sensor.Band;
        Assert.Equal(side > 0 ? (lit, 0) : (0, lit), display.Lit);
        Assert.Null(sensor.Sounding);

        // The post is still in place, so the arcs going out must come from the level's end and not
        // from the obstacle leaving.
        controller.Lose(Reason.collide);
        Host.Step(2);
        Assert.Equal((0, 0), display.Lit);
    }

    [Fact]
    public void The_horn_sounds_on_its_key()
    {
        Open("st1");
        Host.StepSeconds(1.2f);
        var horn = SceneSearch.FindComponent<HornKey>()!;
        Assert.False(horn.sound!.IsPlaying);
        Tap(Key.H);
        Assert.True(horn.sound.IsPlaying, "the horn made no sound");
    }
}
