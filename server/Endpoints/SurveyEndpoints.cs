/*
 * Lists the surveys to anyone and records votes from proven players. A vote passes CallerCheck,
 * then the choice id is parsed, and the store decides in a single call whether it counts, so this
 * class keeps no voting state of its own. The outcome of that call picks the answer, and a counted
 * vote returns the shares of its survey so the client needs no second request.
 */
using Kerbvane.Server.Hosting;
using Kerbvane.Server.Protocol;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Endpoints;

/// <summary>
/// The surveys with every choice's current share, and a player's vote. A vote is proven like a
/// profile request ("kisi_id" with its "kisi_anahtar"), so nobody can vote in another player's name,
/// and it counts once per player and survey.
/// </summary>
public sealed class SurveyEndpoints(ISurveyStore store, CallerCheck callers, TimeProvider clock, ILogger<SurveyEndpoints> log)
{
    public const string AllSurveysPath = "/vtm2/get_all_surveys";
    public const string VotePath = "/vtm2/set_user_survey_vote";
    public const string ChoiceField = "secenek_id";

    static readonly Refusal AlreadyVoted = new(409, Outcomes.AlreadyVoted);
    static readonly Refusal NoChoice = new(404, Outcomes.NoChoice);

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(AllSurveysPath, (HttpContext context, SurveyEndpoints e) => e.AllAsync(context));
        routes.MapPost(VotePath, (HttpContext context, SurveyEndpoints e) => e.VoteAsync(context));
    }

    async Task<IResult> AllAsync(HttpContext context) =>
        Envelope.Success(Outcomes.Ok, SurveyJson.WriteAll(await store.GetSurveysAsync(context.RequestAborted)));

    async Task<IResult> VoteAsync(HttpContext context)
    {
        var (caller, refusal) = await callers.ReadAsync(context.Request);
        if (refusal is not null) return Refuse(context, refusal);
        // Credentials are optional for CallerCheck but required here: a request without them
        // arrives with a null UserId and is refused as a bad request.
        if (caller!.UserId is not long userId)
            return Refuse(context, Refusal.BadRequest($"{Credentials.UserIdField} and {Credentials.SecretField} are needed"));
        var text = caller.Form[ChoiceField];
        if (text is null) return Refuse(context, Refusal.BadRequest($"{ChoiceField} is missing"));
        // Choice ids go through the same parser as user ids, so a change to the accepted user id
        // format also changes which votes are accepted.
        if (!Credentials.TryParseUserId(text, out long choiceId)) return Refuse(context, Refusal.BadRequest($"{ChoiceField} is not a choice id"));

        var result = await store.VoteAsync(userId, choiceId, clock.GetUtcNow().UtcDateTime, context.RequestAborted);
        switch (result.Outcome)
        {
            case VoteOutcome.UnknownChoice:
                return Refuse(context, NoChoice);
            case VoteOutcome.AlreadyVoted:
                return Refuse(context, AlreadyVoted);
            // Any outcome other than the two above is treated as a counted vote and must carry a
            // Survey. A new VoteOutcome value needs its own case, or it would be logged and
            // answered as a success.
            default:
                ServerLog.Voted(log, userId, choiceId, result.Survey!.Id);
                return Envelope.Success(Outcomes.VoteCounted, SurveyJson.WriteShares(result.Survey));
        }
    }

    IResult Refuse(HttpContext context, Refusal refusal)
    {
        ServerLog.Refused(log, VotePath, ProfileEndpoints.Address(context), refusal.Description);
        return Envelope.Failure(refusal);
    }
}
