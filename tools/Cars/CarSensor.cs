using System.Numerics;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle.Models;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Cars;

/// <summary>
/// The parking sensor of a car template: a trigger box reaching <see cref="Range"/> metres beyond the
/// lower body on every side, with one looping beep per band, nearest first.
/// </summary>
public static class CarSensor
{
    /// <summary>Metres from the body that count as the sensor's whole range.</summary>
    public const float Range = 1.5f;

    /// <summary>Each band's upper bound as a fraction of <see cref="Range"/>, nearest first.</summary>
    public static readonly float[] Rates = [0.25f, 0.5f, 0.75f, 1f];

    public static JObject Sensor(CarBodyShape shape, string carName)
    {
        // The lower body box: the volume keeps its height, so the ground under the car never counts.
        var body = CarBodyColliders.Boxes(shape)[0];
        var size = body.Size + new Vector3(2f * Range, 0f, 2f * Range);
        var levels = new JArray();
        var bands = new JArray();
        for (int i = 0; i < Rates.Length; i++)
        {
            string name = "Band " + i;
            levels.Add(new JObject { ["AS"] = new JObject { ["ref"] = $"{carName}/Sensor/{name}", ["component"] = "SoundSource" }, ["rate"] = Rates[i] });
            bands.Add(new JObject
            {
                ["name"] = name,
                ["components"] = new JArray
                {
                    new JObject { ["type"] = "SoundSource", ["fields"] = new JObject { ["Loop"] = true, ["Volume"] = 0.6f } },
                    new JObject { ["type"] = nameof(SensorBeep), ["fields"] = new JObject { ["Band"] = i } },
                },
            });
        }
        return new JObject
        {
            ["name"] = "Sensor",
            // Measured from the middle of the body, so an obstacle's nearest point is found at the body's height.
            ["position"] = Vec(body.Center),
            ["components"] = new JArray
            {
                new JObject { ["type"] = "BoxCollider", ["fields"] = new JObject { ["IsTrigger"] = true, ["Size"] = Vec(size) } },
                new JObject { ["type"] = nameof(SensorScript), ["fields"] = new JObject { ["levels"] = levels, ["maxdistance"] = Range } },
                new JObject
                {
                    ["type"] = nameof(SensorConnectorForVehicle),
                    ["fields"] = new JObject { ["carController"] = new JObject { ["ref"] = carName, ["component"] = "Car" } },
                },
            },
            ["children"] = bands,
        };
    }

    static JArray Vec(Vector3 v) => new(v.X, v.Y, v.Z);
}
