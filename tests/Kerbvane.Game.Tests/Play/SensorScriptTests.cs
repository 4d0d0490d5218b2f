/*
 * Checks how the sensor turns the gap between car body and obstacle into one sounding band, and
 * what keeps it quiet. Each test builds a SensorRig, places an obstacle and steps a few frames so
 * that physics can report the contact, then reads Colliding, Distance and the band that plays.
 * These are separate stages: an obstacle can be detected, and even measured, with no band
 * sounding.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class SensorScriptTests : HostedTest
{
    static readonly float[] ThreeBands = [0.3f, 0.6f, 1.0f];

    /// <summary>
    /// The distance is divided by maxdistance before it is compared with the rates. At 1.2 m a
    /// range of 1 gives 1.2, past the last rate, so nothing sounds; a range of 2 gives 0.6 and band
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1f, 1)]
    [InlineData(0.25f, 1f, 0)]
    [InlineData(0.8f, 1f, 2)]
    [InlineData(1.2f, 1f, -1)]
    [InlineData(1.2f, 2f, 1)]
    [InlineData(0.5f, 2f, 0)]
    // Boxes that overlap are as near as it gets: the fastest beep, not silence.
    [InlineData(-0.2f, 1f, 0)]
    public void The_first_band_above_the_measured_fraction_sounds(float distance, float maxdistance, int band)
    {
        var rig = new SensorRig(ThreeBands, maxdistance);
        rig.PlaceObstacle(distance);
        Host.Step(5);

        // Holds for the silent 1.2 m case too, as the volume reaches 2 m beyond the body.
        Assert.True(rig.Sensor.Colliding);
        Assert.Equal(Math.Max(distance, 0f), rig.Sensor.Distance, 3);
        Assert.Equal(band, rig.Sounding);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, -1)]
    [InlineData(true, true, -1)]
    [InlineData(false, true, -1)]
    public void The_stored_setting_off_or_a_mute_silences_the_sensor_but_it_still_measures(bool sensorSetting, bool mute, int band)
    {
        Database.Instance.Sensor = sensorSetting;
        var rig = new SensorRig(ThreeBands);
        rig.Sensor.mute = mute;
        rig.PlaceObstacle(0.45f);
        Host.Step(5);

        Assert.Equal(0.45f, rig.Sensor.Distance, 3);
        Assert.Equal(band, rig.Sounding);
    }

    [Fact]
    public void Unmuting_when_the_player_continues_sounds_again()
    {
        var rig = new SensorRig(ThreeBands);
        rig.PlaceObstacle(0.45f);
        rig.Sensor.mute = true;
        Host.Step(5);
        Assert.Equal(-1, rig.Sounding);

        rig.Sensor.mute = false;
        // One step is enough here, because the obstacle is already in the volume and measured.
        Host.Step(1);
        Assert.Equal(1, rig.Sounding);
    }

    [Fact]
    public void A_trigger_volume_in_the_sensor_never_counts()
    {
        var rig = new SensorRig(ThreeBands);
        rig.PlaceObstacle(0.25f, trigger: true);
        Host.Step(5);

        Assert.False(rig.Sensor.Colliding);
        Assert.Equal(-1, rig.Sounding);
    }

    public enum Leaving { MovedAway, Destroyed }

    [Theory]
    [InlineData(Leaving.MovedAway)]
    [InlineData(Leaving.Destroyed)]
    public void An_obstacle_leaving_the_volume_leaves_every_band_paused(Leaving how)
    {
        var rig = new SensorRig(ThreeBands);
        var obstacle = rig.PlaceObstacle(0.25f);
        Host.Step(5);
        Assert.Equal(0, rig.Sounding);

        // A destroyed obstacle goes without moving out of the volume, so both ways of losing
        // contact are tried.
        if (how == Leaving.MovedAway) obstacle.Transform.Position = new Vector3(0, 0, 30);
        else EngineObject.Destroy(obstacle.SceneObject);
        Host.Step(5);

        Assert.False(rig.Sensor.Colliding);
        Assert.Equal(-1, rig.Sounding);
        Assert.All(rig.Bands, b => Assert.True(b.IsPaused));
    }

    [Fact]
    public void Without_the_car_body_collider_the_sensor_is_silent()
    {
        var rig = new SensorRig(ThreeBands, giveBody: false);
        rig.PlaceObstacle(0.25f);
        Host.Step(5);

        // The contact is noticed, but there is no body collider to measure from, so no band may be
        // chosen.
        Assert.True(rig.Sensor.Colliding);
        Assert.Equal(-1, rig.Sounding);
    }
}
