/*
 * Splits the body at each '&' and each pair at its first '=', then decodes name and value
 * separately through TryDecode. Splitting comes before decoding, so an escaped "%26" or "%3D"
 * stays part of the text. The first problem ends parsing with a refusal, and no partial form is
 * returned.
 */
using System.Text;

namespace Kerbvane.Server.Protocol;

/// <summary>
/// Decodes an application/x-www-form-urlencoded body strictly: a broken percent escape, bytes that
/// are not UTF-8 or a field sent twice refuse the whole form, where a lenient reader would store
/// replacement characters or pick one of the values.
/// </summary>
public static class FormParser
{
    public const int MaxFields = 32;
    public const int MaxNameLength = 64;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static (FormFields? Fields, Refusal? Refusal) Parse(ReadOnlySpan<byte> body)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Decoding never lengthens its input, so one buffer of the body's size fits any name or
        // value; each call overwrites it.
        var scratch = new byte[body.Length];
        while (!body.IsEmpty)
        {
            int amp = body.IndexOf((byte)'&');
            var pair = amp < 0 ? body : body[..amp];
            body = amp < 0 ? [] : body[(amp + 1)..];
            // Skips empty pairs, as in "a=1&&b=2" or after a trailing '&'.
            if (pair.IsEmpty) continue;

            int eq = pair.IndexOf((byte)'=');
            var rawName = eq < 0 ? pair : pair[..eq];
            // A field without '=' is kept with an empty value, which differs from a missing field.
            var rawValue = eq < 0 ? [] : pair[(eq + 1)..];
            if (!TryDecode(rawName, scratch, out var name) || !TryDecode(rawValue, scratch, out var value))
                return (null, Refusal.BadRequest("the form is not valid URL encoding of UTF-8 text"));
            if (name.Length is 0 or > MaxNameLength)
                return (null, Refusal.BadRequest("the form has a field name that is empty or too long"));
            if (!values.TryAdd(name, value))
                return (null, Refusal.BadRequest("the form sends one field twice"));
            // Checked after adding, so the 33rd distinct field is refused.
            if (values.Count > MaxFields)
                return (null, Refusal.BadRequest($"the form has more than {MaxFields} fields"));
        }
        return (new FormFields(values), null);
    }

    static bool TryDecode(ReadOnlySpan<byte> raw, byte[] scratch, out string text)
    {
        text = "";
        int n = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            byte b = raw[i];
            if (b == (byte)'+') scratch[n++] = (byte)' ';
            else if (b == (byte)'%')
            {
                // Both hex digits must lie inside this name or value; "%4" at its end fails.
                if (i + 2 >= raw.Length || !IsHex(raw[i + 1]) || !IsHex(raw[i + 2])) return false;
                scratch[n++] = (byte)(HexValue(raw[i + 1]) << 4 | HexValue(raw[i + 2]));
                i += 2;
            }
            else scratch[n++] = b;
        }
        try
        {
            // Decoded only once all bytes are gathered, because one character may span several
            // escapes, as in "%C3%A9".
            text = StrictUtf8.GetString(scratch, 0, n);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    static bool IsHex(byte b) => b is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f' or >= (byte)'A' and <= (byte)'F';

    /// <summary>
    /// Needs a digit accepted by IsHex. Setting bit 0x20 lowers a letter's case: 'F' becomes 'f',
    /// giving 5 + 10 = 15.
    /// </summary>
    static int HexValue(byte b) => b <= (byte)'9' ? b - '0' : (b | 0x20) - 'a' + 10;
}
