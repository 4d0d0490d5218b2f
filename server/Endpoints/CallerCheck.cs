using Kerbvane.Server.Protocol;
using Kerbvane.Server.Security;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Endpoints;

/// <summary>A request's form and, when it sent credentials that hold, the user it proved to be.</summary>
public sealed record Caller(FormFields Form, long? UserId);

/// <summary>
/// The first steps of every form request: read the form, apply the per-player limit to the
/// "kisi_id" it names, and check "kisi_anahtar" against that user's secrets.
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

        if (!limits.PerPlayer.TryAcquire(credentials.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            return (null, Refusal.RateLimited);
        var check = await store.CheckSecretAsync(credentials.UserId, SecretTokens.Hash(credentials.Secret), request.HttpContext.RequestAborted);
        return check switch
        {
            SecretCheck.Valid => (new Caller(form, credentials.UserId), null),
            SecretCheck.UnknownUser => (null, Refusal.NoUser),
            _ => (null, Refusal.WrongSecret),
        };
    }
}
