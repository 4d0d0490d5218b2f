using System.Numerics;
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.Tests.Play;

/// <summary>
/// A floating car whose body box (2 x 1 x 4) ends at z = 2, a sensor volume reaching 2 m beyond it,
/// and bands of the given rates; <see cref="PlaceObstacle"/> puts a 1 m cube at a distance in front.
/// </summary>
sealed class SensorRig
{
    public SceneObject Car { get; }
    public BoxCollider Body { get; }
    public SensorScript Sensor { get; }
    public List<SoundSource> Bands { get; } = [];

    public SensorRig(float[] rates, float maxdistance = 1f, bool giveBody = true)
    {
        Car = new SceneObject("Car");
        var rb = Car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // Held still, so an obstacle pressed against the body does not push the car away.
        rb.IsKinematic = true;
        var body = new SceneObject("Body");
        body.Transform.SetParent(Car.Transform, false);
        Body = body.AddComponent<BoxCollider>();
        Body.Size = new Vector3(2, 1, 4);

        var sensor = new SceneObject("Sensor");
        sensor.Transform.SetParent(Car.Transform, false);
        var volume = sensor.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(6, 1, 8);
        Sensor = sensor.AddComponent<SensorScript>();
        Sensor.maxdistance = maxdistance;
        if (giveBody) Sensor.carCollider = Body;
        for (int i = 0; i < rates.Length; i++)
        {
            var band = new SceneObject("Band " + i);
            band.Transform.SetParent(sensor.Transform, false);
            band.AddComponent<SensorBeep>().Band = Math.Min(i, SensorSounds.BandCount - 1);
            var source = band.GetComponent<SoundSource>()!;
            Bands.Add(source);
            Sensor.levels.Add(new SensorLevel { AS = source, rate = rates[i] });
        }
    }

    /// <summary>A static cube whose near face is <paramref name="distance"/> in front of the body's front.</summary>
    public BoxCollider PlaceObstacle(float distance, bool trigger = false)
    {
        var obstacle = new SceneObject("Obstacle");
        obstacle.Transform.Position = new Vector3(0, 0, 2 + distance + 0.5f);
        var box = obstacle.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>The index of the band that sounds, or -1 when none does.</summary>
    public int Sounding => Bands.FindIndex(b => b.IsPlaying);
}
