using Newtonsoft.Json;

namespace Korvel;

/// <summary>One vehicle of a survey; its id is unique across surveys, <see cref="Name"/> is the car's catalogue name.</summary>
public sealed class SurveyChoice
{
    [JsonProperty("id")]
    public int Id;

    [JsonProperty("anket_id")]
    public int SurveyId;

    [JsonProperty("adi")]
    public string Name = "";

    /// <summary>The choice's share of its survey's votes, 0 to 100.</summary>
    [JsonProperty("yuzde")]
    public float Percent;
}
