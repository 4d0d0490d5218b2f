namespace Kerbvane.Server.Protocol;

/// <summary>
/// The words the server puts in an envelope's "description". The game matches some of them exactly
/// ("no_user", "yeni_kisi_id"), so they never change; refusals of bad input start with "bad_request: "
/// and go on with a sentence.
/// </summary>
public static class Outcomes
{
    public const string Ok = "ok";

    /// <summary>The request proves no user: the game then uploads, which creates one.</summary>
    public const string NoUser = "no_user";

    /// <summary>An upload without credentials created a user; the payload carries its id and secret.</summary>
    public const string NewUser = "yeni_kisi_id";

    public const string UserUpdated = "kisi_guncellendi";

    /// <summary>"kisi_id" names a user but "kisi_anahtar" is missing or not one of that user's secrets.</summary>
    public const string WrongSecret = "wrong_secret";

    public const string AccountSet = "account_set";
    public const string AccountNameTaken = "account_name_taken";

    /// <summary>Changing a password needs the current one in "eski_sifre".</summary>
    public const string WrongPassword = "wrong_password";

    public const string SignedIn = "signed_in";

    /// <summary>The same answer whether the account name is unknown or the password wrong.</summary>
    public const string WrongAccountOrPassword = "wrong_account_or_password";

    public const string VoteCounted = "oy_kullanildi";

    /// <summary>The player has a vote in that survey already; the first one stays.</summary>
    public const string AlreadyVoted = "already_voted";

    public const string NoChoice = "no_choice";

    public const string RateLimited = "rate_limited";
    public const string ServerError = "server_error";
    public const string UnknownPath = "unknown_path";

    public const string BadRequestPrefix = "bad_request: ";

    public static string BadRequest(string sentence) => BadRequestPrefix + sentence;
}
