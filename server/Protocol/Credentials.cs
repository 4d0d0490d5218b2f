namespace Kerbvane.Server.Protocol;

/// <summary>
/// Who a request says it is: "kisi_id", the user's id, and "kisi_anahtar", one of the secrets the
/// server issued to that user (on creation, or on a sign-in with the account's password).
/// </summary>
public sealed record Credentials(long UserId, string Secret)
{
    public const string UserIdField = "kisi_id";
    public const string SecretField = "kisi_anahtar";

    /// <summary>No credentials and no refusal when the form carries neither field.</summary>
    public static (Credentials? Credentials, Refusal? Refusal) Parse(FormFields form)
    {
        var id = form[UserIdField];
        var secret = form[SecretField];
        if (id is null && secret is null) return (null, null);
        if (id is null) return (null, Refusal.BadRequest($"{SecretField} is sent without {UserIdField}"));
        if (!TryParseUserId(id, out long userId)) return (null, Refusal.BadRequest($"{UserIdField} is not a user id"));
        if (string.IsNullOrEmpty(secret) || secret.Length > FieldLimits.Secret) return (null, Refusal.WrongSecret);
        return (new Credentials(userId, secret), null);
    }

    /// <summary>Decimal digits only: no sign, no spaces, no exponent; ids start at 1.</summary>
    public static bool TryParseUserId(string text, out long userId)
    {
        userId = 0;
        if (text.Length is 0 or > FieldLimits.UserIdDigits || !text.All(char.IsAsciiDigit)) return false;
        userId = long.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        return userId > 0;
    }
}
