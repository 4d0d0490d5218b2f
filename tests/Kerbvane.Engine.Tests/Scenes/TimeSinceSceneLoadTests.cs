/*
 * Checks the clock that counts game time since the last single scene load, both between frames and
 * inside a physics step. The host advances a quarter second per Step, so four steps make one
 * second and the expected values can be counted off.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Xunit;

namespace Kerbvane.Engine.Tests.Scenes;

public sealed class TimeSinceSceneLoadTests : IDisposable
{
    readonly TestHost _host = new(frameTime: 0.25f);

    public TimeSinceSceneLoadTests()
    {
        _host.Host.Scenes.Register("one", s => new SceneObject("in-one", s));
        _host.Host.Scenes.Register("two", s => new SceneObject("in-two", s));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Reads the value inside a physics step, where game code meets collisions.</summary>
    sealed class StepProbe : Component
    {
        /// <summary>
        /// Stays at -1 if no physics step runs; otherwise each step overwrites it, so the last one
        /// counts.
        /// </summary>
        public float Seen = -1f;
        protected internal override void OnPhysicsStep() => Seen = Time.TimeSinceSceneLoad;
    }

    [Fact]
    public void It_counts_scaled_game_time_from_the_last_single_load_and_an_additive_load_does_not_restart_it()
    {
        _host.Step(8);
        // With no scene loaded yet it counts from the start: 8 × 0.25 = 2.
        Assert.Equal(2f, Time.TimeSinceSceneLoad, 3);

        SceneManager.LoadScene("one");
        _host.Step();
        // The load completes at the end of this step, so the step's own quarter second is not
        // counted.
        Assert.Equal(0f, Time.TimeSinceSceneLoad, 3);
        _host.Step(4);
        Assert.Equal(1f, Time.TimeSinceSceneLoad, 3);

        SceneManager.LoadScene("two", LoadSceneMode.Additive);
        _host.Step(4);
        Assert.Equal(2f, Time.TimeSinceSceneLoad, 3);

        Time.TimeScale = 0f;
        // At scale 0 eight frames add nothing.
        _host.Step(8);
        Assert.Equal(2f, Time.TimeSinceSceneLoad, 3);
        Time.TimeScale = 1f;

        SceneManager.LoadScene("two");
        _host.Step();
        Assert.Equal(0f, Time.TimeSinceSceneLoad, 3);
    }

    [Fact]
    public void Inside_a_physics_step_it_follows_the_step_time()
    {
        // These 0.75 seconds before the load must not appear in the probe's readings.
        _host.Step(3);
        _host.LoadScene("one");
        var probe = new SceneObject("probe").AddComponent<StepProbe>();
        _host.Step();
        // The frame's last step lands on the frame's game time, a quarter second after the load.
        Assert.Equal(0.25f, probe.Seen, 3);
        _host.Step(4);
        Assert.Equal(1.25f, probe.Seen, 3);
    }
}
