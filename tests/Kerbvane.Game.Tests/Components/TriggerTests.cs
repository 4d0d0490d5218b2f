/*
 * Checks when each kind of trigger raises its events: at a moment in its object's life, inside a
 * date window, by chance, after a delay, by turns, on a stored value or by platform. Most tests
 * build the trigger through Make, attach a listener that counts or records, then call Trigger or
 * step the host. Where time or chance decides, the test supplies a fixed clock or a chosen draw,
 * or checks a range over many draws.
 */
using Assets.Korvel.Components.Common;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Components.Triggers;
using Xunit;

namespace Kerbvane.Game.Tests.Components;

public sealed class TriggerTests : HostedTest
{
    /// <summary>
    /// Counts the raised events. Each test case gets its own instance of the class, so it starts at
    /// 0.
    /// </summary>
    int _fired;

    /// <summary>A component added to a switched-off object, set up, then woken.</summary>
    static T Make<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        // Switched off before the component is added, so setUp can choose its method and listeners
        // before it is first enabled. That also means this call is no disabling of the component.
        holder.SetActive(false);
        var c = holder.AddComponent<T>();
        setUp?.Invoke(c);
        holder.SetActive(true);
        return c;
    }

    public sealed class CountingTrigger : TriggerBehaviour
    {
        public int Calls;
        public override void Trigger() => Calls++;
    }

    [Theory]
    [InlineData(TriggerMethod.Manually, 0)]
    [InlineData(TriggerMethod.WhenEnabled, 2)]
    [InlineData(TriggerMethod.WhenStarted, 1)]
    [InlineData(TriggerMethod.WhenDisabled, 2)]
    [InlineData(TriggerMethod.WhenDestroyed, 1)]
    public void A_trigger_fires_by_itself_at_the_moment_its_method_names(TriggerMethod method, int calls)
    {
        // Make enables the trigger once and the toggle below a second time, which gives 2 for
        // WhenEnabled, while starting happens once. WhenDisabled also counts 2: once for the
        // toggle and once when the active object is destroyed.
        var trigger = Make<CountingTrigger>(t => t.Method = method);
        Host.Step();
        trigger.SceneObject.SetActive(false);
        trigger.SceneObject.SetActive(true);
        Host.Step();
        EngineObject.Destroy(trigger.SceneObject);
        Host.Step();
        Assert.Equal(calls, trigger.Calls);
    }

    /// <summary>
    /// Returns the same instant on every call, so the edges of the window can be tested to the
    /// second.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(-1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, 0, false)]
    [InlineData(-3600, -1, false)]
    [InlineData(1, 3600, false)]
    [InlineData(1, -1, false)]
    public void A_date_window_fires_only_strictly_between_its_edges(int startOffset, int endOffset, bool fires)
    {
        // The clock is static and shared by all such triggers, so it is put back in the finally
        // block even when an assertion fails; otherwise later tests would go on reading the fixed
        // time.
        var previous = TriggerByDateTime.Clock;
        TriggerByDateTime.Clock = new FixedClock(new DateTimeOffset(Now));
        try
        {
            var trigger = Make<TriggerByDateTime>(t =>
            {
                // The Before fields hold the start of the window and the After fields its end. For
                // the offsets -1 and 1 they are 11:59:59 and 12:00:01 around noon, which fires;
                // with 0 as either offset that edge equals the current time, which does not.
                var (s, e) = (Now.AddSeconds(startOffset), Now.AddSeconds(endOffset));
                (t.BeforeYear, t.BeforeMonth, t.BeforeDay, t.BeforeHour, t.BeforeMinute, t.BeforeSecond) = (s.Year, s.Month, s.Day, s.Hour, s.Minute, s.Second);
                (t.AfterYear, t.AfterMonth, t.AfterDay, t.AfterHour, t.AfterMinute, t.AfterSecond) = (e.Year, e.Month, e.Day, e.Hour, e.Minute, e.Second);
            });
            trigger.OnTriggered.AddListener(() => _fired++);
            // Opened after the trigger is built, so the first entry is the one written by Trigger.
            using var log = new LogCapture();
            trigger.Trigger();
            Assert.Equal(fires ? 1 : 0, _fired);
            Assert.Equal("TriggerByDateTime 12/24/2026 12:00:00", log.Entries[0].Message);
        }
        finally
        {
            TriggerByDateTime.Clock = previous;
        }
    }

    [Fact]
    public void A_date_window_with_its_construction_values_never_fires_and_a_bad_date_fails()
    {
        // No date field is set, so this covers a trigger placed and left as constructed: it
        // neither fires nor throws.
        var trigger = Make<TriggerByDateTime>();
        trigger.OnTriggered.AddListener(() => _fired++);
        trigger.Trigger();
        trigger.AfterMonth = 13;
        Assert.Throws<ArgumentOutOfRangeException>(trigger.Trigger);
        // Makes the end date valid again, so the second exception can only come from the start
        // date, the 31st of April.
        trigger.AfterMonth = 6;
        trigger.BeforeMonth = 4;
        trigger.BeforeDay = 31;
        Assert.Throws<ArgumentOutOfRangeException>(trigger.Trigger);
        Assert.Equal(0, _fired);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0.5f, 0.49f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1f, 0.9999f, true)]
    [InlineData(1f, 1f, false)]
    public void A_chance_fires_when_the_draw_lies_below_it(float possibility, float draw, bool fires)
    {
        var trigger = Make<TriggerByPossibility>(t => t.TriggerPossibility = possibility);
        trigger.OnTriggered.AddListener(() => _fired++);
        // Hands the draw in directly, so the edge can be tested without chance. The draw must be
        // strictly below the possibility: 0.49 fires at 0.5 and 0.5 does not, and a possibility of
        // 0 stays silent even for a draw of 0.
        trigger.TriggerWithDraw(draw);
        Assert.Equal(fires ? 1 : 0, _fired);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 995, 1000)]
    [InlineData(0.5f, 400, 600)]
    public void Drawn_chances_fire_about_as_often_as_asked(float possibility, int least, int most)
    {
        var trigger = Make<TriggerByPossibility>(t => t.TriggerPossibility = possibility);
        trigger.OnTriggered.AddListener(() => _fired++);
        for (int i = 0; i < 1000; i++) trigger.Trigger();
        // At 0.5 the expected count is 500 with a standard deviation near 16, so the bounds of 400
        // and 600 lie over six deviations away and a fair draw practically never crosses them.
        Assert.InRange(_fired, least, most);
    }

    [Fact]
    public void Over_time_triggered_twice_and_cancelled_once_stays_silent_once_then_fires()
    {
        var trigger = Make<TriggerOverTime>(t => t.Seconds = 1f);
        trigger.OnTriggered.AddListener(() => _fired++);
        // The first wait is due at 1.0 seconds and the second, begun at 0.5, at 1.5. One Cancel
        // swallows only the next wait to end: at 1.1 nothing has fired and the flag is cleared
        // again, and at 1.6 the second has fired.
        trigger.Trigger();
        Host.StepSeconds(0.5f);
        trigger.Trigger();
        trigger.Cancel();
        Host.StepSeconds(0.6f);
        Assert.Equal(0, _fired);
        Assert.False(trigger.Canceled);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, _fired);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Over_time_on_real_time_ignores_a_stopped_game(bool realTime, int fired)
    {
        var trigger = Make<TriggerOverTime>(t => { t.Seconds = 1f; t.RealTime = realTime; });
        trigger.OnTriggered.AddListener(() => _fired++);
        // With game time stopped, only a wait on real time can reach its end during the 1.5
        // seconds stepped below.
        Time.TimeScale = 0f;
        trigger.Trigger();
        Host.StepSeconds(1.5f);
        Assert.Equal(fired, _fired);
    }

    [Fact]
    public void Flip_flop_alternates_flip_first_and_a_raise_from_elsewhere_turns_it_too()
    {
        var trigger = Make<TriggerFlipFlop>();
        var seen = new List<string>();
        trigger.OnFlip.AddListener(() => seen.Add("flip"));
        trigger.OnFlop.AddListener(() => seen.Add("flop"));
        trigger.Trigger();
        trigger.Trigger();
        trigger.Trigger();
        // Raising the event from outside also passes the turn on. After the third Trigger gave
        // flip, the next would be flop; this raise records a flip and turns it, so the last
        // Trigger gives flip again.
        trigger.OnFlip.Invoke();
        trigger.Trigger();
        Assert.Equal(["flip", "flop", "flip", "flip", "flip"], seen);
    }

    [Theory]
    [InlineData(null, "", true)]
    [InlineData(null, "x", false)]
    [InlineData("gold", "gold", true)]
    [InlineData("gold", "Gold", false)]
    [InlineData("gold", "", false)]
    [InlineData("", "", true)]
    public void If_equal_compares_the_stored_text_exactly_and_a_missing_key_reads_empty(string? stored, string value, bool fires)
    {
        // When stored is null the key is left unset, which is the missing key case; it must
        // compare like an empty text.
        if (stored is not null) Prefs.SetString("Choice", stored);
        var trigger = Make<TriggerIfEqual>(t => { t.Key = "Choice"; t.Value = value; });
        trigger.OnTriggered.AddListener(() => _fired++);
        trigger.Trigger();
        Assert.Equal(fires ? 1 : 0, _fired);
    }

    [Fact]
    public void The_fixed_moment_triggers_fire_each_time_and_the_platform_one_answers_as_android()
    {
        int enabled = 0, started = 0, disabled = 0, android = 0, ios = 0;
        // Make already enables and the loop below does so again, which gives 2 for enabling and 1
        // for starting. Disabling counts 1, since the objects are not destroyed before the check.
        var onEnable = Make<TriggerOnEnable>(t => t.OnTriggered.AddListener(() => enabled++));
        var onStart = Make<TriggerOnStart>(t => t.OnTriggered.AddListener(() => started++));
        var onDisable = Make<TriggerOnDisable>(t => t.OnTriggered.AddListener(() => disabled++));
        // Listens on both platforms, so the check also proves that the other event stays silent.
        var platform = Make<TriggerByPlatform>(t => { t.onAndroid.AddListener(() => android++); t.onIos.AddListener(() => ios++); });
        Host.Step();
        foreach (var o in new Component[] { onEnable, onStart, onDisable })
        {
            o.SceneObject.SetActive(false);
            o.SceneObject.SetActive(true);
        }
        Host.Step();
        platform.Trigger();
        Assert.Equal((2, 1, 1, 1, 0), (enabled, started, disabled, android, ios));
    }
}
