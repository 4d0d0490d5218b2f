using System.Text.Json;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Protocol;

/// <summary>Surveys as the game reads them: "id", "adi", "secenekler"; a choice with "id", "anket_id", "adi" and its share "yuzde".</summary>
public static class SurveyJson
{
    public const string SurveysMember = "anketler";
    public const string SurveyIdMember = "anket_id";
    public const string ChoicesMember = "secenekler";

    public static string WriteAll(IReadOnlyList<StoredSurvey> surveys) => Payload.Write(json =>
    {
        json.WriteStartArray(SurveysMember);
        foreach (var survey in surveys)
        {
            json.WriteStartObject();
            json.WriteNumber("id", survey.Id);
            json.WriteString("adi", survey.Name);
            json.WriteStartArray(ChoicesMember);
            foreach (var choice in survey.Choices)
            {
                json.WriteStartObject();
                json.WriteNumber("id", choice.Id);
                json.WriteNumber(SurveyIdMember, choice.SurveyId);
                json.WriteString("adi", choice.Name);
                json.WriteNumber("yuzde", survey.Share(choice));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    });

    /// <summary>The answer to a vote: the survey voted in and every one of its choices' new share.</summary>
    public static string WriteShares(StoredSurvey survey) => Payload.Write(json =>
    {
        json.WriteNumber(SurveyIdMember, survey.Id);
        json.WriteStartArray(ChoicesMember);
        foreach (var choice in survey.Choices)
        {
            json.WriteStartObject();
            json.WriteNumber("id", choice.Id);
            json.WriteNumber("yuzde", survey.Share(choice));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    });

    /// <summary>The profile's "anketler": one {"id": survey, "secenek_id": choice} per vote.</summary>
    public static void WriteVotes(Utf8JsonWriter json, IReadOnlyList<StoredVote> votes)
    {
        json.WriteStartArray(SurveysMember);
        foreach (var vote in votes)
        {
            json.WriteStartObject();
            json.WriteNumber("id", vote.SurveyId);
            json.WriteNumber("secenek_id", vote.ChoiceId);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
