/*
 * Converts the built-in simple types, with one instance per type made through TryCreate. Read
 * branches on the target type and checks the token's kind before converting, so text is not taken
 * for a number or the reverse. Values that do not fit end in the same out-of-range error, whether
 * a conversion overflowed or a float became infinite. Write needs no target type and goes by the
 * value itself.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>Booleans, text, characters and numbers. Whole-number types refuse fractions and values out of range.</summary>
internal sealed class PrimitiveCodec : ValueCodec
{
    readonly Type _type;
    /// <summary>
    /// True for the eight integer types; it sends Read down the branch that accepts only integer
    /// tokens.
    /// </summary>
    readonly bool _whole;

    PrimitiveCodec(Type type, bool whole)
    {
        _type = type;
        _whole = whole;
    }

    /// <summary>
    /// The only way to get an instance, as the constructor is private. Null means the type is not a
    /// simple one, and CodecFactory goes on to its next test.
    /// </summary>
    public static PrimitiveCodec? TryCreate(Type type)
    {
        if (type == typeof(bool) || type == typeof(string) || type == typeof(char)) return new PrimitiveCodec(type, whole: false);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return new PrimitiveCodec(type, whole: false);
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
            return new PrimitiveCodec(type, whole: true);
        return null;
    }

    public override object? Read(JToken token, ContentReadContext context)
    {
        // Text is the only type here that accepts null; the others refuse it as the wrong kind of
        // token.
        if (_type == typeof(string))
        {
            return token.Type switch
            {
                JTokenType.String => (string?)token,
                JTokenType.Null => null,
                _ => throw context.Error($"expects text, got {context.Describe(token)}", token),
            };
        }
        if (_type == typeof(bool))
            return token.Type == JTokenType.Boolean ? (bool)token : throw context.Error($"expects true or false, got {context.Describe(token)}", token);
        if (_type == typeof(char))
        {
            return token.Type == JTokenType.String && ((string)token!).Length == 1
                ? ((string)token!)[0]
                : throw context.Error($"expects a text of one character, got {context.Describe(token)}", token);
        }
        if (_whole)
        {
            // The token's kind decides, not its value, so 5.0 is refused although it has no
            // fraction.
            if (token.Type != JTokenType.Integer) throw context.Error($"expects a whole number, got {context.Describe(token)}", token);
            var raw = ((JValue)token).Value;
            try
            {
                // ChangeType checks the range, so 300 for a byte overflows and is reported. A
                // BigInteger goes through decimal, which lets 18446744073709551615 reach a ulong;
                // one too large for decimal overflows in the cast and is caught as well.
                return raw switch
                {
                    BigInteger big => Convert.ChangeType((decimal)big, _type, CultureInfo.InvariantCulture),
                    _ => Convert.ChangeType(raw, _type, CultureInfo.InvariantCulture),
                };
            }
            catch (OverflowException)
            {
                throw OutOfRange(token, context);
            }
        }
        if (!JsonNumbers.TryGetDouble(token, out var number))
            throw context.Error($"expects a number, got {context.Describe(token)}", token);
        // NaN and the infinities are valid JSON here, and nothing a designer means: they break every sum they reach.
        if (token.Type == JTokenType.Float && !double.IsFinite(number))
            throw context.Error($"expects a finite number, got {JsonNumbers.Text(token)}", token);
        // The cast does not throw: 1e39 is a finite double but becomes an infinite float, so the
        // result has to be tested.
        if (_type == typeof(float))
            return float.IsFinite((float)number) ? (float)number : throw OutOfRange(token, context);
        // Still needed after the test above, which covers float tokens only: an integer of 400
        // digits arrives here as infinity.
        if (_type == typeof(double))
            return double.IsFinite(number) ? number : throw OutOfRange(token, context);
        try
        {
            // Converts from the token and not from the double, which would lose digits of a long
            // whole number.
            return token.Type == JTokenType.Integer && ((JValue)token).Value is BigInteger big ? (decimal)big : (decimal)token;
        }
        catch (OverflowException)
        {
            throw OutOfRange(token, context);
        }
    }

    ContentException OutOfRange(JToken token, ContentReadContext context) => context.Error($"{JsonNumbers.Text(token)} is out of range for {_type.Name}", token);

    /// <summary>
    /// A ulong has its own case because values above long.MaxValue would overflow in ToInt64; the
    /// other integer types all fit a long. A char is written as one-character text, the form Read
    /// expects.
    /// </summary>
    public override JToken Write(object? value, ContentWriteContext context) => value switch
    {
        null => JValue.CreateNull(),
        string s => new JValue(s),
        bool b => new JValue(b),
        char c => new JValue(c.ToString()),
        float f => new JValue(f),
        double d => new JValue(d),
        decimal m => new JValue(m),
        ulong u => new JValue(u),
        _ => new JValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)),
    };
}
