using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kerbvane.Server.Protocol;

/// <summary>
/// The answer the game reads: {"status", "code", "description", "text", "data"}. "text" holds the
/// payload as JSON text and "data" the same payload as JSON. Refusals of a request are sent with
/// HTTP 200 too, because the game only reads an envelope out of a successful exchange, and it must
/// see "no_user"; only rate limits, unknown paths and server errors carry an HTTP error status.
/// A refusal's payload is an empty object, never absent, for the same reason.
/// </summary>
public static class Envelope
{
    public const string ContentType = "application/json; charset=utf-8";
    const string EmptyPayload = "{}";

    public static IResult Success(string description, string payloadJson) =>
        Results.Text(Write(1, 200, description, payloadJson), ContentType, Encoding.UTF8, StatusCodes.Status200OK);

    public static IResult Failure(Refusal refusal) =>
        Results.Text(Write(0, refusal.Code, refusal.Description, EmptyPayload), ContentType, Encoding.UTF8, refusal.HttpStatus);

    /// <summary>Writes a refusal straight to a response, for middleware that has no endpoint result to return.</summary>
    public static async Task WriteFailureAsync(HttpResponse response, Refusal refusal)
    {
        response.StatusCode = refusal.HttpStatus;
        response.ContentType = ContentType;
        await response.WriteAsync(Write(0, refusal.Code, refusal.Description, EmptyPayload), Encoding.UTF8, response.HttpContext.RequestAborted);
    }

    static string Write(int status, int code, string description, string payloadJson)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, JsonOptions.Writer))
        {
            json.WriteStartObject();
            json.WriteNumber("status", status);
            json.WriteNumber("code", code);
            json.WriteString("description", description);
            json.WriteString("text", payloadJson);
            json.WritePropertyName("data");
            json.WriteRawValue(payloadJson, skipInputValidation: true);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
