/*
 * Lets a user put an account name and password on a profile, and lets another machine trade them
 * for a new secret. Setting goes through CallerCheck, because the caller must already hold a valid
 * id and secret; signing in reads the bare form, since the new machine has neither yet. Both paths
 * check form fields before touching account storage and send failures through one helper, which
 * logs and answers them. The store receives hashes of the password and the secret, and the plain
 * secret leaves only in the sign-in answer.
 */
using System.Globalization;
using Kerbvane.Server.Hosting;
using Kerbvane.Server.Protocol;
using Kerbvane.Server.Security;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Endpoints;

/// <summary>
/// The password account, for taking a profile to another machine. A signed-in player sets an account
/// name and password; on the other machine a sign-in with them issues a new secret for the same
/// user, next to the first machine's, so both keep working.
/// </summary>
public sealed class AccountEndpoints(IProfileStore store, CallerCheck callers, RateLimits limits, PasswordHasher hasher, TimeProvider clock, ILogger<AccountEndpoints> log)
{
    public const string SetPath = "/vtm2/set_user_account";
    public const string SignInPath = "/vtm2/sign_in_user_account";

    /// <summary>How many machines one user can be signed in on; the oldest secret goes first.</summary>
    public const int SecretsPerUser = 20;

    static readonly Refusal WrongAccountOrPassword = new(401, Outcomes.WrongAccountOrPassword);

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(SetPath, (HttpContext context, AccountEndpoints e) => e.SetAsync(context));
        routes.MapPost(SignInPath, (HttpContext context, AccountEndpoints e) => e.SignInAsync(context));
    }

    async Task<IResult> SetAsync(HttpContext context)
    {
        var (caller, refusal) = await callers.ReadAsync(context.Request);
        if (refusal is not null) return Refuse(context, SetPath, refusal);
        // CallerCheck returns either a refusal or a caller, so the caller is not null here. Its
        // UserId is null when the request sent no credentials, and then there is no user to attach
        // an account to.
        if (caller!.UserId is not long userId)
            return Refuse(context, SetPath, Refusal.BadRequest($"{Credentials.UserIdField} and {Credentials.SecretField} are needed"));
        var (name, nameRefusal) = AccountForm.Name(caller.Form);
        var (password, passwordRefusal) = AccountForm.Password(caller.Form, AccountForm.PasswordField);
        if ((nameRefusal ?? passwordRefusal) is { } bad) return Refuse(context, SetPath, bad);

        var current = await store.GetAccountAsync(userId, context.RequestAborted);
        // A user without a password yet sets the first one on the strength of the secret alone.
        // Once a hash is stored, the old password must come along too, so holding the secret is
        // not enough to replace it.
        if (current.PasswordHash is not null)
        {
            var old = caller.Form[AccountForm.OldPasswordField];
            if (old is null || !PasswordHasher.Verify(old, current.PasswordHash))
                return Refuse(context, SetPath, new Refusal(401, Outcomes.WrongPassword));
        }
        // A false result is answered as a name conflict (409), and neither the log line nor the
        // success answer below is reached.
        if (!await store.SetAccountAsync(userId, name!, hasher.Hash(password!), context.RequestAborted))
            return Refuse(context, SetPath, new Refusal(409, Outcomes.AccountNameTaken));

        ServerLog.AccountSet(log, userId, name!);
        return Envelope.Success(Outcomes.AccountSet, Payload.Write(json =>
        {
            json.WriteString(Credentials.UserIdField, Id(userId));
            json.WriteString(AccountForm.NameField, name);
        }));
    }

    async Task<IResult> SignInAsync(HttpContext context)
    {
        var (form, refusal) = await FormReader.ReadAsync(context.Request);
        if (form is null) return Refuse(context, SignInPath, refusal!);
        var (name, nameRefusal) = AccountForm.Name(form);
        var (password, passwordRefusal) = AccountForm.Password(form, AccountForm.PasswordField);
        // A malformed name or password gets the same 401 as a wrong one, unlike in SetAsync, where
        // the specific refusal is returned.
        if ((nameRefusal ?? passwordRefusal) is not null) return Refuse(context, SignInPath, WrongAccountOrPassword);
        // Per name as well as per address, so that guesses at one account spread over many addresses still stop.
        if (!limits.SignInPerAccount.TryAcquire(name!)) return Refuse(context, SignInPath, Refusal.RateLimited);

        var account = await store.FindAccountAsync(name!, context.RequestAborted);
        // The pattern fails only when the lookup gave null; otherwise it unpacks the id and hash
        // used below.
        if (account is not var (userId, passwordHash))
        {
            // This branch has no stored hash to verify against, so the hasher is given the
            // password here instead, before the same refusal a wrong password gets.
            hasher.SpendCheckTime(password!);
            return Refuse(context, SignInPath, WrongAccountOrPassword);
        }
        if (!PasswordHasher.Verify(password!, passwordHash)) return Refuse(context, SignInPath, WrongAccountOrPassword);

        // The store gets only the hash, so the answer below is the one chance to hand over the
        // plain secret.
        var secret = SecretTokens.Create();
        await store.AddSecretAsync(userId, SecretTokens.Hash(secret), clock.GetUtcNow().UtcDateTime, SecretsPerUser, context.RequestAborted);
        ServerLog.SignedIn(log, userId, ProfileEndpoints.Address(context));
        return Envelope.Success(Outcomes.SignedIn, Payload.Write(json =>
        {
            json.WriteString(Credentials.UserIdField, Id(userId));
            json.WriteString(Credentials.SecretField, secret);
        }));
    }

    IResult Refuse(HttpContext context, string path, Refusal refusal)
    {
        ServerLog.Refused(log, path, ProfileEndpoints.Address(context), refusal.Description);
        return Envelope.Failure(refusal);
    }

    static string Id(long userId) => userId.ToString(CultureInfo.InvariantCulture);
}
