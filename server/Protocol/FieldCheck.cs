using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kerbvane.Server.Protocol;

/// <summary>
/// Reads fields of one form and keeps the first refusal: once a field has failed, later reads
/// return nothing, and the caller looks at <see cref="Refusal"/> once at the end.
/// </summary>
public sealed class FieldCheck(FormFields form)
{
    public Refusal? Refusal { get; private set; }

    public bool Failed => Refusal is not null;

    /// <summary>
    /// An optional one-line text of at most <paramref name="maxLength"/> characters. Control
    /// characters are refused: none belongs in a name or an identity, and PostgreSQL cannot store NUL.
    /// </summary>
    public string? OptionalLine(string name, int maxLength)
    {
        if (Failed) return null;
        var value = form[name];
        if (value is null) return null;
        if (value.Length > maxLength) return Fail(Refusal.TooLarge($"{name} is longer than {maxLength} characters"));
        if (value.Any(char.IsControl)) return Fail(Refusal.BadRequest($"{name} holds a control character"));
        return value;
    }

    public string RequiredLine(string name, int maxLength)
    {
        var value = OptionalLine(name, maxLength);
        if (value is null && !Failed) Fail(Refusal.BadRequest($"{name} is missing"));
        return value ?? "";
    }

    /// <summary>An identity the player claims; empty counts as none.</summary>
    public string? OptionalIdentity(string name)
    {
        var value = OptionalLine(name, FieldLimits.Identity);
        return string.IsNullOrEmpty(value) ? null : value;
    }

    public int RequiredInt32(string name)
    {
        if (Failed) return 0;
        var text = form[name];
        if (text is null) return FailWith(Refusal.BadRequest($"{name} is missing"), 0);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : FailWith(Refusal.BadRequest($"{name} is not a whole number"), 0);
    }

    /// <summary>A JSON object of at most <paramref name="maxBytes"/> bytes in UTF-8.</summary>
    public string RequiredJsonObject(string name, int maxBytes, int maxDepth)
    {
        if (Failed) return "";
        var text = form[name];
        if (text is null) return FailWith(Refusal.BadRequest($"{name} is missing"), "");
        if (Encoding.UTF8.GetByteCount(text) > maxBytes) return FailWith(Refusal.TooLarge($"{name} is larger than {maxBytes} bytes"), "");
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = maxDepth });
            return doc.RootElement.ValueKind == JsonValueKind.Object ? text : FailWith(Refusal.BadRequest($"{name} is not a JSON object"), "");
        }
        catch (JsonException)
        {
            return FailWith(Refusal.BadRequest($"{name} is not valid JSON"), "");
        }
    }

    /// <summary>Records a refusal of the caller's own (the first one wins).</summary>
    public string? Fail(Refusal refusal)
    {
        Refusal ??= refusal;
        return null;
    }

    T FailWith<T>(Refusal refusal, T value)
    {
        Fail(refusal);
        return value;
    }
}
