using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Online;

/// <summary>What the backend accepts as an account name and password, checked before anything is sent.</summary>
public static class AccountRules
{
    public const int MinName = 3, MaxName = 64, MinPassword = 8, MaxPassword = 128;

    /// <summary>The profile identity of an account: the server tells names apart without regard to case.</summary>
    public static string Identity(string accountName) => accountName.ToLowerInvariant();

    /// <summary>A sentence for the player saying what is wrong, in the chosen language, or null when both may be sent.</summary>
    public static string? Problem(string name, string password)
    {
        if (name.Length is < MinName or > MaxName || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
            return LocalizedExt.Format("The name needs {0} to {1} letters, digits, '.', '_' or '-'.", MinName, MaxName);
        if (password.Length is < MinPassword or > MaxPassword)
            return LocalizedExt.Format("The password needs {0} to {1} characters.", MinPassword, MaxPassword);
        return null;
    }
}
