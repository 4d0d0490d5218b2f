/*
 * Turns one catalogue design into the JSON tree of a drivable car. Template checks the shape, then
 * gathers the root's components and its children from the helpers, which derive physics values
 * from mass, top speed and shape. The pieces find each other by text: the root's "#body"
 * references need the id that Body sets, and the sensor's paths need the root to carry the car's
 * name. Rounded runs last over the finished tree, and ParkedCarTemplateWriter uses it for its own
 * output.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Vehicle;
using Kerbvane.Vehicle.Models;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Cars;

/// <summary>
/// Writes a <see cref="CarDesign"/> as a template file: the car object with its rigid body, car,
/// sounds, player controls, body model and paints; a "Colliders" child; the body; four wheels with their tyres;
/// the parking sensor.
/// </summary>
public static class CarTemplateWriter
{
    /// <summary>
    /// Put on both the root and the "Colliders" child, so the object that holds the boxes carries
    /// the same tag as the car itself.
    /// </summary>
    const string Player = "Player";

    /// <summary>
    /// The design needs at least one paint, because Body takes the first as its material. The
    /// result is a tree in memory; saving it is left to the caller.
    /// </summary>
    public static JObject Template(CarDesign car)
    {
        var s = car.Shape;
        // Checked before anything is derived, so a shape that does not hold together never yields
        // a half-sensible template.
        if (s.Problem() is { } problem) throw new InvalidOperationException($"{car.Name}: {problem}");
        // The centre of mass follows the belt line and sits slightly towards the front axle: a
        // BeltHeight of 0.94 gives 0.42 * 0.94 + 0.04 = 0.4348 m up.
        var components = new JArray
        {
            Component("Rigidbody", new JObject
            {
                ["Mass"] = car.Mass,
                ["CenterOfMass"] = Vec(new Vector3(0f, 0.42f * s.BeltHeight + 0.04f, 0.1f)),
                ["AngularDrag"] = 0.5f,
            }),
            Component("Car", CarFields(car)),
            new JObject { ["type"] = "CarSounds" },
            new JObject { ["type"] = "PlayerCarInput" },
            Component("CarBodyModel", new JObject { ["Shape"] = ContentValues.Write(s), ["Body"] = Ref("#body") }),
            Component("MaterialLoader", new JObject { ["busBody"] = Ref("#body"), ["colors"] = new JArray(car.Paints) }),
        };
        if (car.IsSpecial) components.Add(new JObject { ["type"] = "CarIsSpecial" });

        var children = new JArray { Colliders(s), Body(car) };
        float halfBase = s.WheelBase / 2f, halfTrack = s.TrackWidth / 2f;
        // The order must match CarFactory.WheelNames, as the two are paired by index: the front
        // axle (positive z) comes first, and within an axle the negative x side. A height of one
        // wheel radius makes the tyres touch y = 0.
        var places = new[]
        {
            new Vector3(-halfTrack, s.WheelRadius, halfBase), new Vector3(halfTrack, s.WheelRadius, halfBase),
            new Vector3(-halfTrack, s.WheelRadius, -halfBase), new Vector3(halfTrack, s.WheelRadius, -halfBase),
        };
        // Indexes 0 and 1 are the front axle; this flag decides which wheels steer and which take
        // the handbrake.
        for (int i = 0; i < 4; i++) children.Add(Wheel(car, CarFactory.WheelNames[i], places[i], front: i < 2));
        children.Add(CarSensor.Sensor(s, car.Name));

        var root = new JObject { ["name"] = car.Name, ["tag"] = Player, ["components"] = components, ["children"] = children };
        // Rounding has to wait until the tree is complete, since it only reaches values already in
        // it.
        return Rounded(new JObject { ["objects"] = new JArray(root) });
    }

    /// <summary>
    /// The gearing is scaled from a ratio of 6.2 at 120 km/h on 0.33 m wheels. The "fiat", with 115
    /// km/h and 0.31 m, gets 6.2 * 1.0435 * 0.9394, about 6.08: a lower top speed raises the ratio
    /// and a smaller wheel lowers it.
    /// </summary>
    static JObject CarFields(CarDesign car)
    {
        // Gearing so that top gear reaches the top speed just below the limiter, whatever the wheel size.
        float finalDrive = 6.2f * (120f / car.TopSpeedKmh) * (car.Shape.WheelRadius / 0.33f);
        // Forces grow with mass from a 1300 reference, so heavy and light cars brake alike: at 950
        // the brake force is 8038. The steering angle below shrinks as the wheelbase grows, within
        // 30 to 38 degrees: 2.3 m would give 41.1 and is held at 38, 3.55 m would give 26.6 and is
        // raised to 30.
        float perKilo = car.Mass / 1300f;
        return new JObject
        {
            ["Drive"] = car.Drive.ToString(),
            ["MaxEngineTorque"] = car.EngineTorque,
            ["TopSpeedKmh"] = car.TopSpeedKmh,
            ["FinalDrive"] = finalDrive,
            ["BrakeForce"] = MathF.Round(11000f * perKilo),
            ["HandbrakeForce"] = MathF.Round(8000f * perKilo),
            ["CreepForce"] = MathF.Round(1800f * perKilo),
            ["MaxSteerAngle"] = MathF.Round(Math.Clamp(35f * 2.7f / car.Shape.WheelBase, 30f, 38f), 1),
        };
    }

    /// <summary>
    /// Uses the boxes of CarBodyColliders unchanged, whereas a parked car stretches the first one
    /// down towards the ground.
    /// </summary>
    static JObject Colliders(CarBodyShape s)
    {
        var boxes = new JArray();
        foreach (var box in CarBodyColliders.Boxes(s))
            boxes.Add(Component("BoxCollider", new JObject { ["Center"] = Vec(box.Center), ["Size"] = Vec(box.Size) }));
        return new JObject { ["name"] = "Colliders", ["tag"] = Player, ["components"] = boxes };
    }

    /// <summary>
    /// The id is what "#body" in the root's components refers to, so both must change together.
    /// Materials are assigned by position, and ParkedCarTemplateWriter lists the same order after
    /// its own paint; keep the two in step.
    /// </summary>
    static JObject Body(CarDesign car) => new()
    {
        ["name"] = "Body",
        ["id"] = "body",
        ["components"] = new JArray
        {
            new JObject { ["type"] = "MeshFilter" },
            Component("MeshRenderer", new JObject
            {
                ["SharedMaterials"] = new JArray(car.Paints[0], CarMaterials.Glass, CarMaterials.Trim, CarMaterials.Chrome,
                    CarMaterials.Headlight, CarMaterials.Taillight, CarMaterials.Plate),
            }),
        },
    };

    static JObject Wheel(CarDesign car, string name, Vector3 place, bool front)
    {
        var s = car.Shape;
        // Suspension travel in metres: longest for Suv and Pickup, shortest for the two sports
        // styles, and 0.3 for every other style.
        float travel = s.Style switch { BodyStyle.Suv or BodyStyle.Pickup => 0.34f, BodyStyle.SuperCar or BodyStyle.SportsCar => 0.24f, _ => 0.3f };
        // Stiffness scales with the whole car's mass, so suspensions sink about equally under
        // light and heavy cars: 1250 gives a spring rate of 33750 and a damper rate of 3375 per
        // wheel.
        float spring = car.Mass * 27f;
        // The visible tyre is a child of the wheel object, separate from the physics component,
        // and has the model name that parked cars use too.
        var tyre = new JObject
        {
            ["name"] = CarBodyModel.WheelModelName,
            ["components"] = new JArray
            {
                new JObject { ["type"] = "MeshFilter" },
                Component("MeshRenderer", new JObject { ["SharedMaterials"] = new JArray(CarMaterials.Tyre, car.Rim, CarMaterials.Whitewall) }),
            },
        };
        // Steering is on the front wheels and the handbrake on the rear ones whatever the drive
        // layout; the driven axle is set by the Car component's Drive.
        return new JObject
        {
            ["name"] = name,
            ["position"] = Vec(place),
            ["components"] = new JArray
            {
                Component("Wheel", new JObject
                {
                    ["Radius"] = s.WheelRadius,
                    ["SuspensionLength"] = travel,
                    ["SpringRate"] = spring,
                    ["DamperRate"] = spring / 10f,
                    ["Steers"] = front,
                    ["Handbrake"] = !front,
                }),
            },
            ["children"] = new JArray(tyre),
        };
    }

    static JObject Component(string type, JObject fields) => new() { ["type"] = type, ["fields"] = fields };

    static JObject Ref(string target) => new() { ["ref"] = target };

    static JArray Vec(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Four decimals are plenty for metres and newtons, and keep the files readable.</summary>
    internal static JObject Rounded(JObject token)
    {
        // Integers and strings are left alone. The list is taken before any value is replaced, so
        // the edits do not disturb the walk through the tree.
        foreach (var value in token.DescendantsAndSelf().OfType<JValue>().Where(v => v.Type == JTokenType.Float).ToList())
        {
            // Widening a float to double exposes its error, as 0.42f becomes 0.41999998..., and
            // rounding restores 0.42.
            double d = Math.Round(Convert.ToDouble(value.Value, System.Globalization.CultureInfo.InvariantCulture), 4);
            // Whole results are stored as integers, so 3.0 is written as 3. The cast to object
            // keeps the conditional from turning the long back into a double, and the 1e9 bound
            // keeps the conversion well within range.
            value.Value = d == Math.Floor(d) && Math.Abs(d) < 1e9 ? (object)(long)d : d;
        }
        // This is the same object that was passed in, changed in place.
        return token;
    }
}
