using Kerbvane.Server.Protocol;
using Kerbvane.Server.Security;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Endpoints;

/// <summary>A request's form and, when it sent credentials that hold, the user it proved to be.</summary>
public sealed record Caller(FormFields Form, long? UserId);

/// <summary>
/// The first steps of every form request: read the form, check "kisi_anahtar" against the secrets of
/// the user "kisi_id" names, and apply that player's limit.
/// </summary>
public sealed class CallerCheck(IProfileStore store, RateLimits limits)
{
    public async Task<(Caller? Caller, Refusal? Refusal)> ReadAsync(HttpRequest request)
    {
        var (form, refusal) = await FormReader.ReadAsync(request);
        if (form is null) return (null, refusal);
        var (credentials, credentialRefusal) = Credentials.Parse(form);
        if (credentialRefusal is not null) return (null, credentialRefusal);
        if (credentials is null) return (new Caller(form, null), null);

        var check = await store.CheckSecretAsync(credentials.UserId, SecretTokens.Hash(credentials.Secret), request.HttpContext.RequestAborted);
        if (check == SecretCheck.UnknownUser) return (null, Refusal.NoUser);
        if (check == SecretCheck.WrongSecret) return (null, Refusal.WrongSecret);
        // Counted only once the secret holds, so that nobody can use up another player's requests
        // by naming their id; wrong guesses count against the sender's address.
        if (!limits.PerPlayer.TryAcquire(credentials.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            return (null, Refusal.RateLimited);
        return (new Caller(form, credentials.UserId), null);
    }
}
