using Kerbvane.Engine.Networking;
using Korvel;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace API;

/// <summary>
/// The backend's answer envelope. Member names are matched without regard to case; <see cref="Json"/>
/// is the payload parsed from <see cref="Text"/>. Only <see cref="Parse"/> and <see cref="Fail"/> make one.
/// </summary>
public sealed class Response
{
    [JsonProperty("status")]
    public int Status { get; private set; }

    [JsonProperty("code")]
    public int Code { get; private set; }

    [JsonProperty("description")]
    public string? Desc { get; private set; }

    /// <summary>The whole body as received; empty for a failed exchange.</summary>
    [JsonIgnore]
    public string Raw { get; private set; } = "";

    /// <summary>The payload as JSON text.</summary>
    [JsonProperty("Text")]
    public string? Text { get; private set; }

    /// <summary>The payload callers read; an empty object on a failure.</summary>
    [JsonProperty("data")]
    public JToken Json { get; private set; } = new JObject();

    [JsonIgnore]
    public bool Success => Status == 1;

    /// <summary>Reads a completed exchange; throws when the body is not an envelope or its text holds no JSON.</summary>
    public static Response Parse(HttpExchange exchange)
    {
        ArgumentNullException.ThrowIfNull(exchange);
        var body = exchange.Text;
        if (string.IsNullOrWhiteSpace(body)) throw new JsonReaderException("The answer has no body.");
        JToken.Parse(body);
        var response = Utils.ReadStrict<Response>(body) ?? throw new JsonReaderException("The answer is a JSON null.");
        response.Raw = body;
        if (response.Text is null) throw new JsonReaderException("The envelope has no Text member.");
        response.Json = JToken.Parse(response.Text);
        return response;
    }

    public static Response Fail(string? error) => new()
    {
        Raw = "",
        Status = 0,
        Code = 0,
        Desc = error,
        Text = null,
        Json = new JObject(),
    };
}
