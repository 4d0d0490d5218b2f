/*
 * Checks that SensorLock keeps its On and Off pictures in line with the Sensor setting in the
 * Database. The setting is stored before the first step, because that frame reads it to choose a
 * picture; Switch then changes store and pictures together.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class SensorLockTests : HostedTest
{
    static (SensorLock Lock, SceneObject On, SceneObject Off) Toggle()
    {
        var toggle = new SceneObject("Sensor Toggle").AddComponent<SensorLock>();
        toggle.On = new SceneObject("On");
        toggle.Off = new SceneObject("Off");
        // Both shown to start with, so the first frame has to choose.
        return (toggle, toggle.On, toggle.Off);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_frame_shows_the_picture_of_the_stored_setting(bool stored)
    {
        Database.Instance.Sensor = stored;
        var (_, on, off) = Toggle();
        Host.Step(1);

        Assert.Equal(stored, on.ActiveSelf);
        Assert.Equal(!stored, off.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switch_stores_the_other_setting_and_shows_it(bool stored)
    {
        Database.Instance.Sensor = stored;
        var (toggle, on, off) = Toggle();
        Host.Step(1);

        // No step follows the call, so store and pictures must change within Switch itself.
        toggle.Switch();
        Assert.Equal(!stored, Database.Instance.Sensor);
        Assert.Equal(!stored, on.ActiveSelf);
        Assert.Equal(stored, off.ActiveSelf);

        // A second switch must lead back to the start, which rules out a Switch that can move in
        // one direction only.
        toggle.Switch();
        Assert.Equal(stored, Database.Instance.Sensor);
        Assert.Equal(stored, on.ActiveSelf);
    }

    [Fact]
    public void The_sensor_sounds_by_default()
    {
        // Nothing is written to the setting first, so this reads the store's own default.
        var (_, on, off) = Toggle();
        Host.Step(1);

        Assert.True(Database.Instance.Sensor);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }
}
