/*
 * Wraps the members a caller writes in one JSON object, so the callback must write properties only
 * and close whatever it opens.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kerbvane.Server.Protocol;

/// <summary>Builds a payload object as compact JSON text.</summary>
public static class Payload
{
    public static string Write(Action<Utf8JsonWriter> members)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, JsonOptions.Writer))
        {
            json.WriteStartObject();
            members(json);
            json.WriteEndObject();
        }
        // Read after the using block, since disposing the writer flushes it.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
