/*
 * Serves a player's profile for download and stores uploads, creating the user on an upload
 * without credentials. Each handler first lets CallerCheck read the form and prove the user, then
 * validates the profile fields, and only then reads or writes profile storage. A null UserId after
 * that means no credentials were sent, whereas credentials that fail have already become a
 * refusal. Other endpoint classes borrow the address helper for their log lines.
 */
using System.Globalization;
using Kerbvane.Server.Hosting;
using Kerbvane.Server.Protocol;
using Kerbvane.Server.Security;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Endpoints;

/// <summary>
/// Download and upload of a player's profile. A request proves its user with "kisi_id" and
/// "kisi_anahtar"; without them a download finds no user ("no_user") and an upload creates one,
/// answering "yeni_kisi_id" with the new id and its secret, which the game keeps and sends from then on.
/// </summary>
public sealed class ProfileEndpoints(IProfileStore store, ISurveyStore surveys, CallerCheck callers, TimeProvider clock, ILogger<ProfileEndpoints> log)
{
    public const string DownloadPath = "/vtm2/get_this_user";
    public const string UploadPath = "/vtm2/set_this_user";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(DownloadPath, (HttpContext context, ProfileEndpoints e) => e.DownloadAsync(context));
        routes.MapPost(UploadPath, (HttpContext context, ProfileEndpoints e) => e.UploadAsync(context));
    }

    async Task<IResult> DownloadAsync(HttpContext context)
    {
        var (caller, refusal) = await callers.ReadAsync(context.Request);
        // The identity check runs only if CallerCheck raised no refusal, so an earlier refusal is
        // never replaced.
        refusal ??= caller is null ? null : ProfileForm.CheckIdentities(caller.Form);
        if (refusal is not null) return Refuse(context, DownloadPath, refusal);
        // Answered directly instead of through Refuse, so a download without credentials leaves no
        // "Refused" log line.
        if (caller!.UserId is not long userId) return Envelope.Failure(Refusal.NoUser);

        var profile = await store.GetProfileAsync(userId, context.RequestAborted);
        if (profile is null) return Envelope.Failure(Refusal.NoUser);
        var votes = await surveys.GetVotesAsync(userId, context.RequestAborted);
        return Envelope.Success(Outcomes.Ok, ProfileJson.Write(profile, votes));
    }

    async Task<IResult> UploadAsync(HttpContext context)
    {
        var (caller, refusal) = await callers.ReadAsync(context.Request);
        ProfileFields? profile = null;
        // Assigning refusal here loses nothing: when caller is not null, CallerCheck's refusal was
        // null. When caller is null, the first refusal stays and is returned below.
        if (caller is not null) (profile, refusal) = ProfileForm.Parse(caller.Form);
        if (refusal is not null) return Refuse(context, UploadPath, refusal);

        var now = clock.GetUtcNow().UtcDateTime;
        // One clock reading serves both branches. With a proven id the existing profile is
        // updated; if the store reports false, the answer is the same "no user" as for a download.
        if (caller!.UserId is long userId)
        {
            if (!await store.UpdateProfileAsync(userId, profile!, now, context.RequestAborted)) return Envelope.Failure(Refusal.NoUser);
            return Envelope.Success(Outcomes.UserUpdated, Payload.Write(json => json.WriteString(Credentials.UserIdField, Id(userId))));
        }

        // Only the hash is stored, so a client that loses this answer cannot get the same secret
        // again, and a repeated upload without credentials creates another user.
        var secret = SecretTokens.Create();
        long created = await store.CreateUserAsync(profile!, SecretTokens.Hash(secret), now, context.RequestAborted);
        ServerLog.UserCreated(log, created, Address(context));
        return Envelope.Success(Outcomes.NewUser, Payload.Write(json =>
        {
            json.WriteString(Credentials.UserIdField, Id(created));
            json.WriteString(Credentials.SecretField, secret);
        }));
    }

    IResult Refuse(HttpContext context, string path, Refusal refusal)
    {
        ServerLog.Refused(log, path, Address(context), refusal.Description);
        return Envelope.Failure(refusal);
    }

    static string Id(long userId) => userId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// RemoteIpAddress can be null when the connection has no IP address, hence the fallback text.
    /// </summary>
    internal static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
