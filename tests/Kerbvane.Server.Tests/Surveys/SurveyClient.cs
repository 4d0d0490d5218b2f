using System.Globalization;
using System.Text.Json;
using Kerbvane.Server.Tests.Support;

namespace Kerbvane.Server.Tests.Surveys;

/// <summary>The survey requests as the game sends them, and the shares read back out of their answers.</summary>
public static class SurveyClient
{
    public const string AllSurveys = "/vtm2/get_all_surveys";
    public const string Vote = "/vtm2/set_user_survey_vote";

    public static Task<Answer> VoteAsync(this GameClient game, Player player, long choice) =>
        game.PostAsync(Vote, ("kisi_id", player.Id), ("secenek_id", choice.ToString(CultureInfo.InvariantCulture)), ("kisi_anahtar", player.Secret));

    /// <summary>choice id → share, from a vote's answer or from one survey of the list.</summary>
    public static Dictionary<long, double> Shares(JsonElement holder) =>
        holder.GetProperty("secenekler").EnumerateArray().ToDictionary(c => c.GetProperty("id").GetInt64(), c => c.GetProperty("yuzde").GetDouble());

    public static JsonElement Survey(Answer all, long id) =>
        all.Payload.GetProperty("anketler").EnumerateArray().Single(s => s.GetProperty("id").GetInt64() == id);
}
