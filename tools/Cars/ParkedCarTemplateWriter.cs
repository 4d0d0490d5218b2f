using System.Numerics;
using Kerbvane.Vehicle;
using Kerbvane.Vehicle.Models;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Cars;

/// <summary>
/// Writes the parked-car templates that level spawn points pick from (templates/parked/NAME.json):
/// the body of a catalogue car standing still, with box colliders and no rigid body (so it is a
/// static obstacle), no driving parts and no parking sensor, and a <c>CarColor</c> that paints it.
/// </summary>
public static class ParkedCarTemplateWriter
{
    /// <summary>The folder under templates/ that holds them.</summary>
    public const string Folder = "parked";

    /// <summary>Street colours: mostly the quiet ones real car parks are full of.</summary>
    static readonly string[] StreetColors =
        ["#C9CCD1", "#1E1F22", "#F1F1EE", "#7B8089", "#23355E", "#8E1B1F", "#2F5D3A", "#B9A77E", "#4B6E8E", "#5E3A2A"];

    /// <summary>The catalogue cars that also stand parked along the streets, each with its own few colours.</summary>
    public static readonly IReadOnlyList<(string Car, int[] Colors)> Cars =
    [
        ("golf", [0, 2, 3, 4, 8]),
        ("fiat", [2, 6, 7, 5]),
        ("arteon", [0, 1, 3, 4]),
        ("c180", [0, 1, 2, 5]),
        ("q7", [1, 2, 3, 6]),
        ("volvo", [0, 4, 5, 7]),
        ("old car 1", [7, 6, 9, 2]),
        ("tesla", [1, 2, 5, 8]),
        ("range rover", [1, 2, 6, 3]),
        ("mustang", [5, 1, 3, 4]),
    ];

    /// <summary>The template name of a parked car, as spawn-point lists name it.</summary>
    public static string TemplateName(string car) => Folder + "/" + LeafName(car);

    static string LeafName(string car) => "parked_" + car.Replace(' ', '_');

    public static JObject Template(CarDesign car, IReadOnlyList<int> colors)
    {
        var s = car.Shape;
        if (s.Problem() is { } problem) throw new InvalidOperationException($"{car.Name}: {problem}");
        string name = LeafName(car.Name);
        var paint = new JObject { ["Name"] = "Parked " + car.Name + " paint", ["Color"] = StreetColors[colors[0]], ["Smoothness"] = 0.8 };

        float halfBase = s.WheelBase / 2f, halfTrack = s.TrackWidth / 2f;
        var places = new[]
        {
            new Vector3(-halfTrack, s.WheelRadius, halfBase), new Vector3(halfTrack, s.WheelRadius, halfBase),
            new Vector3(-halfTrack, s.WheelRadius, -halfBase), new Vector3(halfTrack, s.WheelRadius, -halfBase),
        };
        var wheels = new JArray();
        var wheelRefs = new JArray();
        for (int i = 0; i < 4; i++)
        {
            string wheel = CarFactory.WheelNames[i];
            wheels.Add(new JObject
            {
                ["name"] = wheel,
                ["position"] = Vec(places[i]),
                ["children"] = new JArray(new JObject
                {
                    ["name"] = CarBodyModel.WheelModelName,
                    ["components"] = new JArray
                    {
                        new JObject { ["type"] = "MeshFilter" },
                        Component("MeshRenderer", new JObject { ["SharedMaterials"] = new JArray(CarMaterials.Tyre, car.Rim, CarMaterials.Whitewall) }),
                    },
                }),
            });
            wheelRefs.Add(new JObject { ["ref"] = $"{name}/{wheel}/{CarBodyModel.WheelModelName}" });
        }

        var components = new JArray
        {
            new JObject { ["type"] = "MeshFilter" },
            Component("MeshRenderer", new JObject
            {
                ["SharedMaterials"] = new JArray(paint, CarMaterials.Glass, CarMaterials.Trim, CarMaterials.Chrome,
                    CarMaterials.Headlight, CarMaterials.Taillight, CarMaterials.Plate),
            }),
            Component("CarBodyModel", new JObject { ["Shape"] = Engine.Content.ContentValues.Write(s), ["Body"] = new JObject { ["ref"] = name }, ["StillWheels"] = wheelRefs }),
            Component("CarColor", new JObject { ["carColors"] = new JArray(colors.Select(c => StreetColors[c])) }),
        };
        foreach (var box in Boxes(s))
            components.Add(Component("BoxCollider", new JObject { ["Center"] = Vec(box.Center), ["Size"] = Vec(box.Size) }));

        var root = new JObject { ["name"] = name, ["components"] = components, ["children"] = wheels };
        return CarTemplateWriter.Rounded(new JObject { ["objects"] = new JArray(root) });
    }

    /// <summary>The driving car's boxes, the lower one reaching down near the ground: nothing slips under a parked car.</summary>
    static IEnumerable<ColliderBox> Boxes(CarBodyShape s)
    {
        var boxes = CarBodyColliders.Boxes(s);
        var lower = boxes[0];
        float top = lower.Center.Y + lower.Size.Y / 2f, bottom = 0.12f;
        yield return lower with { Center = lower.Center with { Y = (top + bottom) / 2f }, Size = lower.Size with { Y = top - bottom } };
        for (int i = 1; i < boxes.Length; i++) yield return boxes[i];
    }

    static JObject Component(string type, JObject fields) => new() { ["type"] = type, ["fields"] = fields };

    static JArray Vec(Vector3 v) => new(v.X, v.Y, v.Z);
}
