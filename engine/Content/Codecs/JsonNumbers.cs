using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>
/// Numbers of a content file read without surprises: JSON allows whole numbers of any length
/// (the parser keeps them as <see cref="BigInteger"/>) and the literals NaN and Infinity, and the
/// token casts answer those with an exception or a value no one wrote.
/// </summary>
internal static class JsonNumbers
{
    /// <summary>The whole number, when it is one and fits a long.</summary>
    public static bool TryGetLong(JToken token, out long value)
    {
        value = 0;
        if (token.Type != JTokenType.Integer || ((JValue)token).Value is BigInteger) return false;
        value = Convert.ToInt64(((JValue)token).Value, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>A whole number from 0 to <see cref="int.MaxValue"/>, such as an index.</summary>
    public static bool TryGetIndex(JToken token, out int value)
    {
        value = TryGetLong(token, out var n) && n is >= 0 and <= int.MaxValue ? (int)n : -1;
        return value >= 0;
    }

    /// <summary>Any number as a double: a whole number too long for one becomes an infinity.</summary>
    public static bool TryGetDouble(JToken token, out double value)
    {
        value = token.Type switch
        {
            JTokenType.Integer when ((JValue)token).Value is BigInteger big => (double)big,
            JTokenType.Integer or JTokenType.Float => Convert.ToDouble(((JValue)token).Value, CultureInfo.InvariantCulture),
            _ => double.NaN,
        };
        return token.Type is JTokenType.Integer or JTokenType.Float;
    }

    /// <summary>The number as the file wrote it, for messages.</summary>
    public static string Text(JToken token) =>
        token.Type == JTokenType.Float && TryGetDouble(token, out var d) ? d.ToString("R", CultureInfo.InvariantCulture) : token.ToString(Formatting.None);
}
