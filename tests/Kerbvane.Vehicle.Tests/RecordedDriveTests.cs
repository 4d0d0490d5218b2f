/*
 * Drives a car from a script while a recorder writes a tape, then plays the tape on a new scene
 * and compares where the two cars end. Record turns a script into physics steps, runs the frames
 * they need, and returns the tape, the frame count and the end state. Replay must run that same
 * number of frames, since the cars are compared after equal time and without any tolerance. Two
 * further tests cover a tape that is shorter than the run.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Vehicle.Recording;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

/// <summary>A drive recorded step by step and played back on a fresh lot ends exactly where the original did.</summary>
public sealed class RecordedDriveTests
{
    static readonly Dictionary<string, (DriverInput Input, float Seconds)[]> Scripts = new()
    {
        ["straight then brake"] = [(new DriverInput { Throttle = 1 }, 2f), (new DriverInput { Brake = 1 }, 1.5f)],
        ["swerve, reverse, park"] =
        [
            (new DriverInput { Throttle = 0.8f, Steer = 0.7f }, 2f),
            (new DriverInput { Brake = 1 }, 1.5f),
            (new DriverInput { Brake = 1, GearShift = -1 }, 0.05f),
            (new DriverInput { Brake = 1, GearShift = -1 }, 0.05f),
            (new DriverInput { Throttle = 0.6f, Steer = -1f }, 2f),
            (new DriverInput { Handbrake = true }, 1f),
        ],
    };

    public static TheoryData<string> ScriptNames => [.. Scripts.Keys];

    /// <summary>
    /// Record equality compares the floats of all members exactly, so one differing bit in
    /// position, rotation or velocity fails the comparison.
    /// </summary>
    sealed record End(Vector3 Position, Quaternion Rotation, Vector3 Velocity, GearSelector Gear);

    static End EndOf(DriveScene s) => new(s.Car.Transform.Position, s.Car.Transform.Rotation, s.Car.Body!.Velocity, s.Car.Gear);

    /// <summary>Drives the car as the autopilot does: it sets the controls during each physics step, for the next one.</summary>
    sealed class ScriptedDriver : Component
    {
        public Car? Car;
        public List<DriverInput> Steps = [];
        int _next;

        protected override void OnPhysicsStep()
        {
            // Past the script's last step the handbrake is set, so any extra physics step within
            // the rounded-up frame count has a defined input.
            if (Car != null) Car.Input = _next < Steps.Count ? Steps[_next++] : new DriverInput { Handbrake = true };
        }
    }

    static (IReadOnlyList<CarTapeStep> Tape, int Frames, End End) Record(string script)
    {
        using var s = new DriveScene();
        var driver = s.Car.SceneObject.AddComponent<ScriptedDriver>();
        driver.Car = s.Car;
        // Seconds become steps at 50 per second: 2 s gives 100. The 0.05 s entries come to 2.5 and
        // round to the even 2.
        foreach (var (input, seconds) in Scripts[script])
            driver.Steps.AddRange(Enumerable.Repeat(input, (int)MathF.Round(seconds * 50f)));
        var recorder = s.Car.SceneObject.AddComponent<CarInputRecorder>();
        recorder.Car = s.Car;
        // Steps are converted to frames and rounded up, so the run lasts at least as long as the
        // script: 175 steps are 3.5 s, divided by the frame time.
        int frames = (int)MathF.Ceiling(driver.Steps.Count / 50f / s.Host.FrameTime);
        s.Host.Step(frames);
        // The end state is read before the scene is disposed on leaving the method.
        return (recorder.Steps, frames, EndOf(s));
    }

    static End Replay(IReadOnlyList<CarTapeStep> tape, int frames)
    {
        using var s = new DriveScene();
        var player = s.Car.SceneObject.AddComponent<CarInputPlayer>();
        player.Car = s.Car;
        player.Tape = tape;
        s.Host.Step(frames);
        // An unfinished tape would make the end states differ for want of frames, so it is
        // reported here as its own failure.
        Assert.True(player.Finished, "the replay ran out of frames before the tape did");
        return EndOf(s);
    }

    [Theory]
    [MemberData(nameof(ScriptNames))]
    public void A_replayed_drive_ends_on_the_recorded_pose_bit_for_bit(string script)
    {
        var recorded = Record(script);
        Assert.NotEmpty(recorded.Tape);
        // Two cars that never moved would also end equal, so the recorded one must be over 3 m
        // from the origin.
        Assert.True(recorded.End.Position.Length() > 3f, $"the script should move the car; it ended at {recorded.End.Position}");

        Assert.Equal(recorded.End, Replay(recorded.Tape, recorded.Frames));
    }

    [Fact]
    public void Past_the_end_of_its_tape_the_player_holds_the_car_on_the_handbrake()
    {
        var recorded = Record("straight then brake");
        using var s = new DriveScene();
        var player = s.Car.SceneObject.AddComponent<CarInputPlayer>();
        player.Car = s.Car;
        // The tape is cut to 30 steps, 0.6 s of driving, so that it ends while the script was
        // still at full throttle.
        player.Tape = recorded.Tape.Take(30).ToList();
        s.Host.Step(60);

        Assert.True(player.Finished);
        Assert.Equal(new DriverInput { Handbrake = true }, s.Car.Input);
    }

    [Fact]
    public void A_tape_cut_short_does_not_reach_the_recorded_pose()
    {
        var recorded = Record("swerve, reverse, park");
        var cut = recorded.Tape.Take(recorded.Tape.Count / 2).ToList();

        // The frame count stays that of the full drive, so the missing half of the tape is what
        // makes the difference.
        Assert.NotEqual(recorded.End.Position, Replay(cut, recorded.Frames).Position);
    }
}
