using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>Enums by name ("A, B" for flags); a whole number is taken too, for values without a name.</summary>
internal sealed class EnumCodec(Type type) : ValueCodec
{
    readonly bool _flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);

    public override object? Read(JToken token, ContentReadContext context)
    {
        if (token.Type == JTokenType.Integer) return FromNumber(token, context);
        if (token.Type == JTokenType.String)
        {
            var text = (string)token!;
            if (!char.IsDigit(text.FirstOrDefault()) && text.FirstOrDefault() != '-'
                && Enum.TryParse(type, text, ignoreCase: false, out var value) && (_flags || Enum.IsDefined(type, value!)))
                return value;
            throw context.Error($"'{text}' is not a {type.Name}; expected one of {string.Join(", ", Enum.GetNames(type))}", token);
        }
        throw context.Error($"expects a {type.Name} name, got {context.Describe(token)}", token);
    }

    /// <summary>A number must fit the enum's own integer type: wrapping 4294967296 round to 0 would pick a value no one wrote.</summary>
    object FromNumber(JToken token, ContentReadContext context)
    {
        var raw = ((JValue)token).Value;
        try
        {
            // Through decimal, which holds every value of every enum type, so the checked conversion decides.
            var number = raw is BigInteger big ? (decimal)big : Convert.ToDecimal(raw, CultureInfo.InvariantCulture);
            return Enum.ToObject(type, Convert.ChangeType(number, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture));
        }
        catch (OverflowException)
        {
            throw context.Error($"{JsonNumbers.Text(token)} is out of range for {type.Name}", token);
        }
    }

    public override JToken Write(object? value, ContentWriteContext context)
    {
        if (value is null) return JValue.CreateNull();
        var name = value.ToString()!;
        return char.IsDigit(name[0]) || name[0] == '-'
            ? new JValue(Convert.ToInt64(value, CultureInfo.InvariantCulture))
            : new JValue(name);
    }
}
