using Newtonsoft.Json;

namespace Korvel;

/// <summary>A survey as the backend numbers it, with the vehicles to vote for.</summary>
public sealed class Survey
{
    [JsonProperty("id")]
    public int Id;

    [JsonProperty("adi")]
    public string Name = "";

    [JsonProperty("secenekler")]
    public SurveyChoice[] Choices = [];
}
