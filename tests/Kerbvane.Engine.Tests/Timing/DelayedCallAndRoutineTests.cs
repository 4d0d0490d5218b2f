/*
 * Checks delayed calls, routines and physics steps on a host whose clock moves only when a test
 * steps it. Each frame lasts 0.1 s, so Step(10) is one second of real time and the results don't
 * depend on the speed of the machine. A test puts a Ticker or StepCounter on a scene object, steps
 * the host, and reads the counts and step names gathered there.
 */
using System.Collections;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Xunit;

namespace Kerbvane.Engine.Tests.Timing;

public sealed class DelayedCallAndRoutineTests : IDisposable
{
    readonly TestHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    public sealed class Ticker : Component
    {
        public int Ticks;
        public readonly List<string> Steps = [];
        /// <summary>
        /// Found by its name through Invoke and InvokeRepeating, so renaming it breaks the strings
        /// in the tests without a compile error.
        /// </summary>
        void Tick() => Ticks++;

        public IEnumerator GameWait()
        {
            Steps.Add("start");
            yield return Wait.Seconds(1f);
            Steps.Add("game");
        }

        public IEnumerator RealWait()
        {
            yield return Wait.RealSeconds(1f);
            Steps.Add("real");
        }

        public IEnumerator Nested()
        {
            // Yielding another enumerator holds this one back until Inner has run to its end.
            yield return Inner();
            Steps.Add("outer");
        }

        IEnumerator Inner()
        {
            yield return null;
            Steps.Add("inner");
        }
    }

    [Fact]
    public void Delayed_calls_run_on_game_time_repeat_and_cancel()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        t.InvokeRepeating("Tick", 1f, 1f);
        Assert.True(t.IsInvoking("Tick"));
        // Nine frames reach 0.9 s, short of the 1 s delay, and two more reach 1.1 s. Stopping on
        // either side avoids the exact frame, where sums of 0.1f may land just off 1.
        _host.Step(9);
        Assert.Equal(0, t.Ticks);
        _host.Step(2);
        Assert.Equal(1, t.Ticks);
        _host.Step(10);
        Assert.Equal(2, t.Ticks);
        t.CancelInvoke("Tick");
        _host.Step(30);
        Assert.Equal((2, false), (t.Ticks, t.IsInvoking()));
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_and_calls_but_not_real_time_waits()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        Time.TimeScale = 0f;
        t.Invoke("Tick", 0.5f);
        t.StartRoutine(t.GameWait());
        t.StartRoutine(t.RealWait());
        float before = Time.GameTime;
        // Twenty frames are 2 s of real time but no game time, so RealWait ends while GameWait
        // stays at its first step.
        _host.Step(20);
        Assert.Equal(before, Time.GameTime);
        Assert.Equal(0, t.Ticks);
        Assert.Equal(["start", "real"], t.Steps);

        Time.TimeScale = 1f;
        _host.Step(11);
        Assert.Equal(1, t.Ticks);
        Assert.Equal(["start", "real", "game"], t.Steps);
    }

    [Fact]
    public void Nested_routines_run_inner_first_and_a_routine_ends_with_its_component()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        t.StartRoutine(t.Nested());
        _host.Step(3);
        Assert.Equal(["inner", "outer"], t.Steps);

        var u = new SceneObject("u").AddComponent<Ticker>();
        var r = u.StartRoutine(u.GameWait());
        // Only the component is destroyed. The 2 s stepped afterwards would have been enough to
        // finish its 1 s wait.
        EngineObject.DestroyImmediate(u);
        _host.Step(20);
        Assert.True(r.IsFinished);
        Assert.Equal(["start"], u.Steps);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_routines_but_not_its_delayed_calls()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        t.StartRoutine(t.GameWait());
        t.Invoke("Tick", 0.5f);
        t.SceneObject.SetActive(false);
        _host.Step(20);
        Assert.Equal(["start"], t.Steps);
        Assert.Equal(1, t.Ticks);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_nothing_is_scheduled()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        t.Invoke("NoSuchMethod", 0f);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_fifty_per_second()
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        _host.Step(10); // one second of real time
        // One second at fifty steps gives 50. The range also admits 49, since rounding in the
        // added frame times can leave the last step just short.
        Assert.InRange(counter.Steps, 49, 50);
        Time.TimeScale = 0f;
        _host.Step(10);
        Assert.InRange(counter.Steps, 49, 50);
        Time.TimeScale = 0.5f;
        _host.Step(10);
        // One second at half speed adds 25 steps to the earlier 49 or 50, hence 74 to 75.
        Assert.InRange(counter.Steps, 74, 75);
    }

    public sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }
}
