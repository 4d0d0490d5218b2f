using System.Numerics;
using Kerbvane.Game.Autopilot;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The pieces a level is built of, in the level's own axes (metres, y up, yaw in degrees): the
/// obstacles in play (walls, pavements, barriers, cones, ramps), parked-car spawn points, and the
/// surroundings (buildings, trees and lamps, solid too, and road markings). Each group becomes one
/// child of the level object; repeated pieces are copies of the kit templates.
/// </summary>
internal sealed class Kit
{
    public const float KerbHeight = 0.15f;

    readonly Dictionary<string, int> _counts = [];

    public Node Obstacles { get; } = new("Obstacles");
    public Node Scenery { get; } = new("Surroundings");
    public Node ParkedCars { get; } = new("Parked Cars");

    /// <summary>The ground each solid piece stands on, with what it is and the heights it spans, for the level check.</summary>
    public List<KitSolid> Solids { get; } = [];

    /// <summary>The ground each parked car may take, at its spawn point, and the height of the floor it stands on.</summary>
    public List<(OrientedBox Box, float Floor)> ParkedFootprints { get; } = [];

    /// <summary>Room for the biggest parked car: half its width and half its length.</summary>
    public static readonly Vector2 ParkedHalfSize = new(1.0f, 2.6f);

    /// <summary>A rectangle on the ground around <paramref name="centre"/>, <paramref name="halfLength"/> along <paramref name="yaw"/>.</summary>
    public static OrientedBox Footprint(Vector3 centre, float yaw, float halfWidth, float halfLength)
    {
        var along = Along(yaw);
        return new OrientedBox(new Vector2(centre.X, centre.Z), halfLength, halfWidth, MathF.Atan2(along.Z, along.X));
    }

    /// <summary>Height given to pieces the level check takes as reaching up past every floor (buildings, trees, lamps).</summary>
    const float Tall = 100f;

    void Record(string what, Vector3 centre, float yaw, float width, float length, float height = Tall) =>
        Solids.Add(new KitSolid(what, Footprint(centre, yaw, width / 2, length / 2), centre.Y, centre.Y + height));

    string Next(string what)
    {
        _counts[what] = _counts.GetValueOrDefault(what) + 1;
        return what + " " + _counts[what];
    }

    public static JObject BoxMesh(Vector3 size) => new() { ["Primitive"] = "Box", ["Size"] = Node.Json3(size) };

    public static JObject Cylinder(float radius, float height, int segments) =>
        new() { ["Primitive"] = "Cylinder", ["Radius"] = Node.Round(radius), ["Height"] = Node.Round(height), ["Segments"] = segments };

    public static JObject Sphere(float radius, int segments) =>
        new() { ["Primitive"] = "Sphere", ["Radius"] = Node.Round(radius), ["Segments"] = segments };

    /// <summary>A drawn shape; <paramref name="shadows"/> off for flat things on the ground.</summary>
    public static Node Shape(string name, JObject mesh, JToken material, Vector3 position, Vector3? rotation = null, bool shadows = true)
    {
        var renderer = new JObject { ["SharedMaterials"] = new JArray(material) };
        if (!shadows) renderer["CastShadows"] = false;
        return new Node(name).Pose(position, rotation)
            .Component("MeshFilter", new JObject { ["Mesh"] = mesh })
            .Component("MeshRenderer", renderer);
    }

    /// <summary>A solid box standing on the ground at <paramref name="centre"/> (its foot), turned by <paramref name="yaw"/>.</summary>
    public void Solid(string what, Vector3 centre, Vector3 size, float yaw, string material)
    {
        Record(what, centre, yaw, size.X, size.Z, size.Y);
        Obstacles.Add(Shape(Next(what), BoxMesh(size), material, centre + new Vector3(0, size.Y / 2, 0), Yaw(yaw))
            .Component("BoxCollider", new JObject { ["Size"] = Node.Json3(size) }));
    }

    static Vector3? Yaw(float yaw) => yaw == 0 ? null : new Vector3(0, yaw, 0);

    /// <summary>A straight wall from <paramref name="a"/> to <paramref name="b"/> on the ground.</summary>
    public void Wall(Vector3 a, Vector3 b, float height = 1.2f, float thickness = 0.3f, string material = KitMaterials.Wall)
    {
        var (mid, length, yaw) = Span(a, b);
        Solid("Wall", mid, new Vector3(thickness, height, length + thickness), yaw, material);
    }

    /// <summary>A raised pavement from <paramref name="a"/> to <paramref name="b"/> (its middle line), <paramref name="width"/> wide.</summary>
    public void Pavement(Vector3 a, Vector3 b, float width)
    {
        var (mid, length, yaw) = Span(a, b);
        Solid("Pavement", mid, new Vector3(width, KerbHeight, length), yaw, KitMaterials.Pavement);
    }

    /// <summary>A grass verge: a low solid bed like a pavement.</summary>
    public void Verge(Vector3 centre, float width, float depth)
    {
        Solid("Verge", centre, new Vector3(width, KerbHeight, depth), 0, KitMaterials.Grass);
    }

    /// <summary>A block of flats or shops; <paramref name="style"/> picks the facade.</summary>
    public void Building(Vector3 centre, float width, float depth, float height, int style)
    {
        Record("Building", centre, 0, width, depth);
        Scenery.Add(Node.Instance(KitTemplates.Building(style)).Pose(centre, scale: new Vector3(width, height, depth)));
    }

    /// <summary>A tree with a solid trunk.</summary>
    public void Tree(Vector3 at, float size = 1f)
    {
        Record("Tree", at, 0, 0.36f * size, 0.36f * size);
        Scenery.Add(Node.Instance(KitTemplates.Tree).Pose(at, scale: size == 1 ? null : new Vector3(size)));
    }

    /// <summary>A street lamp whose head leans towards <paramref name="yaw"/>.</summary>
    public void Lamp(Vector3 at, float yaw)
    {
        Record("Lamp", at, 0, 0.2f, 0.2f);
        Scenery.Add(Node.Instance(KitTemplates.Lamp).Pose(at, Yaw(yaw)));
    }

    /// <summary>A traffic cone (solid).</summary>
    public void Cone(Vector3 at)
    {
        Record("Cone", at, 0, 0.4f, 0.4f);
        Obstacles.Add(Node.Instance(KitTemplates.Cone).Pose(at));
    }

    /// <summary>A row of cones from <paramref name="a"/> to <paramref name="b"/>, about <paramref name="spacing"/> apart.</summary>
    public void Cones(Vector3 a, Vector3 b, float spacing = 1.5f)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, b) / spacing));
        for (int i = 0; i <= n; i++) Cone(Vector3.Lerp(a, b, i / (float)n));
    }

    /// <summary>A red-and-white barrier from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Barrier(Vector3 a, Vector3 b)
    {
        var (mid, length, yaw) = Span(a, b);
        Solid("Barrier", mid, new Vector3(0.4f, 0.9f, length), yaw, KitMaterials.Barrier);
    }

    /// <summary>A painted line on the road from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Line(Vector3 a, Vector3 b, float width = 0.12f, bool yellow = false)
    {
        var (mid, length, yaw) = Span(a, b);
        Scenery.Add(Node.Instance(yellow ? KitTemplates.LineYellow : KitTemplates.LineWhite).Pose(mid + new Vector3(0, 0.01f, 0), Yaw(yaw), new Vector3(width, 1, length)));
    }

    /// <summary>A dashed centre line.</summary>
    public void Dashes(Vector3 a, Vector3 b, float dash = 3f, float gap = 3f)
    {
        float length = Vector3.Distance(a, b);
        var dir = Vector3.Normalize(b - a);
        for (float t = 0; t + dash <= length; t += dash + gap) Line(a + dir * t, a + dir * (t + dash));
    }

    /// <summary>A marked bay: two side lines of <paramref name="length"/> either side of a slot <paramref name="width"/> wide, centred at <paramref name="centre"/>, along <paramref name="yaw"/>.</summary>
    public void BayLines(Vector3 centre, float yaw, float width, float length)
    {
        var along = Along(yaw);
        var side = Side(yaw);
        foreach (float s in (float[])[-1, 1])
        {
            var c = centre + side * (s * width / 2);
            Line(c - along * (length / 2), c + along * (length / 2));
        }
    }

    /// <summary>A copy of a solid kit template standing at <paramref name="at"/>, taking <paramref name="width"/> by <paramref name="length"/> of ground along <paramref name="yaw"/>.</summary>
    public void Prop(string what, string template, Vector3 at, float yaw, float width, float length)
    {
        Record(what, at, yaw, width, length);
        Obstacles.Add(Node.Instance(template).Pose(at, Yaw(yaw)));
    }

    /// <summary>A drawn shape of the surroundings that nothing collides with (a roof overhead, water, a boat out of reach).</summary>
    public void Decor(string what, JObject mesh, string material, Vector3 centre, Vector3? rotation = null, bool shadows = true) =>
        Scenery.Add(Shape(Next(what), mesh, material, centre, rotation, shadows));

    /// <summary>A spawn point where a random parked car will stand, its nose along <paramref name="yaw"/>.</summary>
    public void Parked(Vector3 at, float yaw)
    {
        ParkedFootprints.Add((Footprint(at, yaw, ParkedHalfSize.X, ParkedHalfSize.Y), at.Y));
        ParkedCars.Add(Node.Instance(KitTemplates.SpawnPoint).Pose(at, Yaw(yaw)));
    }

    /// <summary>A tilted ramp, <paramref name="length"/> long along <paramref name="yaw"/>, rising to <paramref name="height"/>, then a deck and a ramp down.</summary>
    public void Ramp(Vector3 foot, float yaw, float width, float length, float height, float deck)
    {
        float slope = MathF.Atan2(height, length) * 180f / MathF.PI;
        float run = MathF.Sqrt(length * length + height * height);
        var along = Along(yaw);
        const float t = 0.4f;
        // Each tilted board's top surface meets the ground at its low end and the deck at its high end.
        Vector3 Board(float startAlong, float sign) => foot + along * (startAlong + sign * length / 2) + new Vector3(0, height / 2 - t / 2 * MathF.Cos(slope * MathF.PI / 180f), 0);
        AddRampBoard(Board(0, 1), new Vector3(width, t, run), new Vector3(-slope, yaw, 0));
        Solid("Ramp Deck", foot + along * (length + deck / 2), new Vector3(width, height, deck), yaw, KitMaterials.Ramp);
        AddRampBoard(Board(length + deck + length, -1), new Vector3(width, t, run), new Vector3(slope, yaw, 0));
    }

    /// <summary>
    /// A deck of a building: a solid slab whose top is at <paramref name="top"/>, the level check
    /// does not take it for an obstacle, as the cars stand on it.
    /// </summary>
    public void Slab(Vector3 centre, float width, float depth, float top, float thickness, string material) =>
        Obstacles.Add(Shape(Next("Slab"), BoxMesh(new Vector3(width, thickness, depth)), material, centre with { Y = top - thickness / 2 })
            .Component("BoxCollider", new JObject { ["Size"] = Node.Json3(new Vector3(width, thickness, depth)) }));

    /// <summary>
    /// A straight ramp between two floors, <paramref name="length"/> of ground along <paramref name="yaw"/>
    /// from <paramref name="foot"/> (the middle of its low end, on the lower floor), rising by <paramref name="rise"/>.
    /// It carries a FloorRamp, so that the autopilot and the guide trail find their way up and down.
    /// </summary>
    public void FloorRamp(Vector3 foot, float yaw, float width, float length, float rise, string material)
    {
        float slope = MathF.Atan2(rise, length);
        float run = MathF.Sqrt(length * length + rise * rise);
        const float t = 0.3f;
        // In the ramp's own axes (z uphill): the board's top face runs from the foot to the top.
        var board = new Vector3(0, rise / 2 - t / 2 * MathF.Cos(slope), length / 2 + t / 2 * MathF.Sin(slope));
        var size = new Vector3(width, t, run);
        var ramp = new Node(Next("Floor Ramp")).Pose(foot, Yaw(yaw)).Component("FloorRamp", new JObject
        {
            ["Length"] = Node.Round(length),
            ["Rise"] = Node.Round(rise),
            ["Width"] = Node.Round(width),
        });
        ramp.Add(Shape("Board", BoxMesh(size), material, board, new Vector3(-slope * 180f / MathF.PI, 0, 0))
            .Component("BoxCollider", new JObject { ["Size"] = Node.Json3(size) }));
        Obstacles.Add(ramp);
    }

    void AddRampBoard(Vector3 centre, Vector3 size, Vector3 rotation) =>
        Obstacles.Add(Shape(Next("Ramp"), BoxMesh(size), KitMaterials.Ramp, centre, rotation)
            .Component("BoxCollider", new JObject { ["Size"] = Node.Json3(size) }));

    /// <summary>The unit vector a yaw points along (yaw 0 is +z, 90 is +x).</summary>
    public static Vector3 Along(float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }

    /// <summary>The unit vector to the right of <see cref="Along"/>.</summary>
    public static Vector3 Side(float yaw) => Along(yaw + 90);

    static (Vector3 Mid, float Length, float Yaw) Span(Vector3 a, Vector3 b)
    {
        var d = b - a;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        return ((a + b) / 2, d.Length(), MathF.Round(yaw, 3));
    }
}

/// <summary>A solid piece as the level check sees it: its ground and the heights from its foot to its top.</summary>
internal readonly record struct KitSolid(string What, OrientedBox Box, float Bottom, float Top)
{
    /// <summary>Whether it stands in the way of a car of <paramref name="car"/> on the floor at <paramref name="floor"/>.</summary>
    public bool Meets(OrientedBox car, float floor) => Bottom < floor + 1.4f && Top > floor + 0.1f && Box.Overlaps(car);
}
