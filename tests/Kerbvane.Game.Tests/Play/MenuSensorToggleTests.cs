/*
 * Checks through the settings page that the sensor switch survives a restart in both the store and
 * its pictures, and that sensors in the menu scene have nothing sounding.
 */
using Kerbvane.Game.Tests.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class MenuSensorToggleTests : MenuSceneTest
{
    const string Toggle = SettingsPages + "/Audio Page/Sensor Toggle";

    [Fact]
    public void The_sensor_switched_off_in_the_settings_stays_off_after_a_restart()
    {
        OpenSettings("AUDIO");
        Assert.True(At(Toggle + "/Sensor On").ActiveSelf);
        Assert.False(At(Toggle + "/Sensor Off").ActiveSelf);
        // The visible picture is itself the button, so clicking "On" switches the sensor off.
        Click(Toggle + "/Sensor On");
        Assert.False(Db.Sensor);
        Assert.True(At(Toggle + "/Sensor Off").ActiveSelf);
        Assert.False(At(Toggle + "/Sensor On").ActiveSelf);

        Restart();
        OpenSettings("AUDIO");
        Assert.False(Db.Sensor);
        Assert.True(At(Toggle + "/Sensor Off").ActiveSelf);
        Click(Toggle + "/Sensor Off");
        Assert.True(Db.Sensor);
        Assert.True(At(Toggle + "/Sensor On").ActiveSelf);
    }

    [Fact]
    public void The_showroom_car_stays_silent()
    {
        Host.Step(20);
        var sensors = Kerbvane.Engine.Scenes.SceneSearch.FindComponents<Kerbvane.Game.Play.SensorScript>();
        // Assert.All passes on an empty list, so the search must first be shown to find a sensor.
        Assert.NotEmpty(sensors);
        Assert.All(sensors, s => Assert.Null(s.Sounding));
    }
}
