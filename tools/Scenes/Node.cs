/*
 * Builds the JSON of one scene object through chained calls that change the same JObject and
 * return the node. Setting a property again overwrites it, while Component and Add append to their
 * lists. Properties never set stay out of the JSON, and the lists are created on first use.
 * Numbers pass through Round to keep the output short.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Scenes;

/// <summary>One scene object of a content file, built in code: name, id, pose, components and children.</summary>
internal sealed class Node
{
    readonly JObject _json;

    public Node(string name) => _json = new JObject { ["name"] = name };

    Node(JObject json) => _json = json;

    /// <summary>A copy of a template, named after it unless renamed.</summary>
    public static Node Instance(string template) => new(new JObject { ["template"] = template });

    public Node Name(string name)
    {
        _json["name"] = name;
        return this;
    }

    /// <summary>
    /// The live object, not a copy: later calls on the node still change it.
    /// </summary>
    public JObject Json => _json;

    public Node Id(string id)
    {
        _json["id"] = id;
        return this;
    }

    public Node Inactive()
    {
        _json["active"] = false;
        return this;
    }

    public Node Layer(int layer)
    {
        _json["layer"] = layer;
        return this;
    }

    public Node Tag(string tag)
    {
        _json["tag"] = tag;
        return this;
    }

    /// <summary>
    /// A null rotation or scale leaves that property as it was.
    /// </summary>
    public Node Pose(Vector3 position, Vector3? rotation = null, Vector3? scale = null)
    {
        _json["position"] = Json3(position);
        if (rotation is { } r) _json["rotation"] = Json3(r);
        if (scale is { } s) _json["scale"] = Json3(s);
        return this;
    }

    /// <summary>
    /// Empty fields are left out, so a UIRect with default values is written as its type alone.
    /// </summary>
    public Node Component(string type, JObject? fields = null, bool enabled = true)
    {
        var list = (JArray?)_json["components"] ?? (JArray)(_json["components"] = new JArray());
        var entry = new JObject { ["type"] = type };
        if (!enabled) entry["enabled"] = false;
        if (fields is { Count: > 0 }) entry["fields"] = fields;
        list.Add(entry);
        return this;
    }

    public Node Add(params IEnumerable<Node?> children)
    {
        var list = (JArray?)_json["children"] ?? (JArray)(_json["children"] = new JArray());
        foreach (var c in children)
            if (c is not null) list.Add(c.Json);
        return this;
    }

    public static JArray Json3(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    public static JArray Json2(Vector2 v) => new(Round(v.X), Round(v.Y));

    // Short numbers keep the generated file readable and stable: whole numbers without a fraction.
    public static JValue Round(float v)
    {
        // Rounding to four decimals hides float noise: 0.1f becomes 0.1, and 2f is written as 2.
        // The 1e9 limit keeps the cast within long's range.
        double r = Math.Round(v, 4);
        if (r == 0) r = 0;
        return r == Math.Floor(r) && Math.Abs(r) < 1e9 ? new JValue((long)r) : new JValue(r);
    }

    /// <summary>
    /// Alpha is written only below 1: (1, 0.5, 0) gives #FF8000, and with alpha 0.5 #FF800080.
    /// </summary>
    public static string Hex(float r, float g, float b, float a = 1f) =>
        "#" + Byte(r) + Byte(g) + Byte(b) + (a >= 1f ? "" : Byte(a));

    static string Byte(float v) => ((int)Math.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
