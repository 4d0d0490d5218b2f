using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>The math types, registered like any module's types: vectors as arrays, quaternions as [x,y,z,w] or Euler degrees [x,y,z], colours as "#RRGGBB[AA]" or [r,g,b(,a)].</summary>
internal static class BuiltInConverters
{
    public static void RegisterAll()
    {
        ContentValues.Register((t, c) => { var v = Numbers(t, c, 2, 2, "[x, y]"); return new Vector2(v[0], v[1]); }, v => Array(v.X, v.Y));
        ContentValues.Register((t, c) => ReadVector3(t, c), v => Array(v.X, v.Y, v.Z));
        ContentValues.Register((t, c) => { var v = Numbers(t, c, 4, 4, "[x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }, v => Array(v.X, v.Y, v.Z, v.W));
        ContentValues.Register((t, c) => ReadRotation(t, c), q => Array(q.X, q.Y, q.Z, q.W));
        ContentValues.Register(ReadColor, WriteColor);
    }

    /// <summary>Three numbers; within ±<paramref name="bound"/> when one is given (a transform's bound, named in the error).</summary>
    public static Vector3 ReadVector3(JToken token, ContentReadContext context, float? bound = null)
    {
        var v = Numbers(token, context, 3, 3, "[x, y, z]", bound);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>Three numbers are Euler degrees, four a quaternion's x, y, z, w (of any length but 0).</summary>
    public static Quaternion ReadRotation(JToken token, ContentReadContext context, float? bound = null)
    {
        var v = Numbers(token, context, 3, 4, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]", bound);
        if (v.Length == 3) return Rotation.Euler(v[0], v[1], v[2]);
        var q = new Quaternion(v[0], v[1], v[2], v[3]);
        // Normalising a zero quaternion gives NaN, which would reach every child's transform.
        if (!(q.LengthSquared() > 1e-12f)) throw context.Error($"the quaternion [{string.Join(", ", token.Select(JsonNumbers.Text))}] has no length, so it is no rotation", token);
        return Quaternion.Normalize(q);
    }

    static Color ReadColor(JToken token, ContentReadContext context)
    {
        if (token.Type == JTokenType.String)
        {
            return Color.TryParseHex((string)token!, out var color) && ((string)token!).StartsWith('#')
                ? color
                : throw context.Error($"expects a colour \"#RRGGBB\" or \"#RRGGBBAA\", got {context.Describe(token)}", token);
        }
        var v = Numbers(token, context, 3, 4, "a colour \"#RRGGBB[AA]\" or [r, g, b, a] from 0 to 1");
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>Hex when every channel is a whole step of 1/255 (so it reads back exactly), else the four numbers.</summary>
    static JToken WriteColor(Color c)
    {
        static bool Whole(float x) => x is >= 0f and <= 1f && MathF.Abs(x * 255f - MathF.Round(x * 255f)) < 1e-3f;
        return Whole(c.R) && Whole(c.G) && Whole(c.B) && Whole(c.A) ? new JValue(c.ToHex()) : Array(c.R, c.G, c.B, c.A);
    }

    static float[] Numbers(JToken token, ContentReadContext context, int min, int max, string shape, float? bound = null)
    {
        if (token is not JArray array || array.Count < min || array.Count > max)
            throw context.Error($"expects {shape}, got {context.Describe(token)}{(token is JArray a ? $" of {a.Count}" : "")}", token);
        var result = new float[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            var item = array[i];
            if (!JsonNumbers.TryGetDouble(item, out var d))
                throw context.Error($"expects {shape}, but item {i} is {context.Describe(item)}", item);
            if (double.IsNaN(d) || item.Type == JTokenType.Float && double.IsInfinity(d))
                throw context.Error($"item {i} is {JsonNumbers.Text(item)}, not a finite number", item);
            if (bound is float b && Math.Abs(d) > b)
                throw context.Error($"item {i} is {JsonNumbers.Text(item)}, beyond the bound of {b.ToString(CultureInfo.InvariantCulture)} for positions, rotations and scales", item);
            result[i] = (float)d;
            if (!float.IsFinite(result[i])) throw context.Error($"item {i} is {JsonNumbers.Text(item)}, beyond the range of a float", item);
        }
        return result;
    }

    static JArray Array(params float[] values)
    {
        var a = new JArray();
        foreach (var v in values) a.Add(new JValue(v));
        return a;
    }
}
