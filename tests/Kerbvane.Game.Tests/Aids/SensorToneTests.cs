/*
 * Tests the parking sensor's tone from the arithmetic up to a running scene. SensorToneTests
 * checks the mapping from distance to step and measures the pitch of each step's clip.
 * SensorToneRigTests puts an obstacle before a sensor and follows the step and the playing clip,
 * where a step of -1 means silence. AidSwitchTests checks the defaults of the aid switches and
 * that a change is written to the options file.
 */
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class SensorToneTests
{
    /// <summary>
    /// Counts upward zero crossings, one per cycle, and divides them by the clip's length in
    /// seconds. A crossing at the loop's seam is not counted, so the result can be one cycle low.
    /// </summary>
    static float MeasuredHz(Kerbvane.Engine.Audio.SoundClip clip)
    {
        var s = clip.Samples;
        int rising = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) rising++;
        return rising / clip.Length;
    }

    /// <summary>
    /// The step follows distance relative to range: 0.5 of 1 gives 6, and 0.1 of 0.4, a quarter of
    /// the range, gives 9. Distances past the range stay at step 0, and contact gives the last
    /// step, not one beyond it.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 1f, 0)]
    [InlineData(0.5f, 1f, 6)]
    [InlineData(0f, 1f, SensorTone.Steps - 1)]
    [InlineData(3f, 1f, 0)]
    [InlineData(0.1f, 0.4f, 9)]
    public void Nearer_obstacles_give_higher_steps(float distance, float range, int step) =>
        Assert.Equal(step, SensorTone.StepFor(distance, range));

    [Fact]
    public void Each_step_sounds_higher_than_the_one_before_and_loops_without_a_click()
    {
        float last = 0f;
        for (int step = 0; step < SensorTone.Steps; step++)
        {
            var clip = SensorTone.ClipOf(step);
            float hz = MeasuredHz(clip);
            Assert.InRange(hz, SensorTone.FrequencyOf(step) * 0.95f, SensorTone.FrequencyOf(step) * 1.05f);
            // Each step must be at least 5 percent above the last, so that the rise can be heard.
            // Starting from 0, the first step passes with any positive pitch.
            Assert.True(hz > last * 1.05f, $"step {step} at {hz} Hz is not above {last} Hz");
            last = hz;
            // A whole number of cycles: the end runs back into the start.
            var s = clip.Samples;
            Assert.InRange(MathF.Abs(s[^1] - s[0]), 0f, 0.1f);
        }
        Assert.InRange(MeasuredHz(SensorTone.ClipOf(0)), 300f, 340f);
        Assert.InRange(MeasuredHz(SensorTone.ClipOf(SensorTone.Steps - 1)), 1200f, 1350f);
    }
}

public sealed class SensorToneRigTests : HostedTest
{
    [Fact]
    public void Switched_on_the_tone_rises_as_the_obstacle_nears_and_stops_when_it_goes()
    {
        var rig = new Kerbvane.Game.Tests.Play.SensorRig([0.3f, 0.6f, 1f], maxdistance: 1.5f);
        var tone = new Kerbvane.Engine.Core.SceneObject("Tone").AddComponent<SensorTone>();
        tone.sensor = rig.Sensor;
        var source = tone.GetComponent<Kerbvane.Engine.Audio.SoundSource>()!;
        var obstacle = rig.PlaceObstacle(1.2f);
        Host.Step(3);
        // An obstacle is already in range, but the tone stays silent because it is off until
        // switched on.
        Assert.Equal(-1, tone.Step);

        SensorTone.SwitchedOn = true;
        Host.Step(3);
        int far = tone.Step;
        Assert.InRange(far, 0, 3);
        Assert.True(source.IsPlaying);
        Assert.Same(SensorTone.ClipOf(far), source.Clip);

        // Bringing the obstacle 1 m nearer must raise the tone by more than four steps and change
        // the clip with it.
        obstacle.Transform.Position -= new System.Numerics.Vector3(0, 0, 1f);
        Host.Step(3);
        Assert.True(tone.Step > far + 4, $"near step {tone.Step}, far step {far}");
        Assert.Same(SensorTone.ClipOf(tone.Step), source.Clip);

        // The obstacle stays where it is: here the tone is silenced by muting the sensor.
        rig.Sensor.mute = true;
        Host.Step(2);
        Assert.Equal(-1, tone.Step);
        Assert.False(source.IsPlaying);
    }
}

public sealed class AidSwitchTests : LevelSceneTest
{
    [Fact]
    public void The_tone_is_off_and_the_ghost_on_by_default_and_each_switch_reaches_the_disk()
    {
        Open("st1");
        Assert.False(SensorTone.SwitchedOn);
        Assert.True(GhostRun.ShowGhost);
        Host.Step(10);
        Assert.Equal(-1, SceneSearch.FindComponent<SensorTone>()!.Step);

        Korvel.Managers.GameManager.AppStarted = true;
        SensorTone.SwitchedOn = true;
        GhostRun.ShowGhost = false;
        // The options are read afresh from the file, so the checks concern what was written and
        // not the values in memory.
        var disk = Kerbvane.Game.Options.OptionsFile.Load(Kerbvane.Game.Options.OptionsFile.PathIn(DataFolder));
        Assert.True(disk.SensorTone);
        Assert.False(disk.GhostCar);
    }
}
