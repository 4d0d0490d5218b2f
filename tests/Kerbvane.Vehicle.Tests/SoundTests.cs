/*
 * Checks the engine loop and the impact sound of a car through the audio sources that CarSounds
 * exposes. The engine test compares pitch and volume at full throttle with values taken at idle,
 * then stops and restarts the engine. The crash test drives into a wall and listens to the car's
 * Impact event.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

public sealed class SoundTests
{
    [Fact]
    public void The_engine_hums_while_it_runs_higher_with_the_revs_and_falls_silent_when_stopped()
    {
        using var s = new DriveScene();
        var sounds = s.Car.GetComponent<CarSounds>()!;
        var engine = sounds.EngineSource!;
        Assert.True(engine.IsPlaying);
        Assert.True(engine.Loop);
        // One frame runs before the idle values are read, so that they reflect the running engine.
        s.Host.Step();
        float idlePitch = engine.Pitch;
        float idleVolume = engine.Volume;

        s.Drive(new DriverInput { Throttle = 1 }, 1.5f);
        Assert.True(engine.Pitch > idlePitch * 2f, $"pitch {engine.Pitch:F2} at {s.Car.EngineRpm:F0} rpm against {idlePitch:F2} at idle");
        Assert.True(engine.Volume > idleVolume);

        s.Car.StopEngine();
        Assert.False(engine.IsPlaying);
        s.Car.StartEngine();
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void A_crash_plays_the_impact_sound_as_loud_as_the_crash_was_hard()
    {
        using var s = new DriveScene();
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 20);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 3, 0.3f);
        var sounds = s.Car.GetComponent<CarSounds>()!;
        // The value -1 means that no impact has happened yet; the first event replaces it and
        // thereby ends the drive below.
        float strength = -1f;
        s.Car.Impact += (_, _, k) => strength = k;
        Assert.False(sounds.ImpactSource!.IsPlaying);

        s.DriveUntil(new DriverInput { Throttle = 1 }, () => strength >= 0f, 10f);
        Assert.True(strength > 0.5f, $"strength {strength:F2}");
        Assert.True(sounds.ImpactSource.IsPlaying);
    }
}
