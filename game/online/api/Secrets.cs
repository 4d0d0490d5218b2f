using System.Text.RegularExpressions;

namespace API;

/// <summary>The fields that must never reach a log line or the screen, and how they are masked there.</summary>
public static partial class Secrets
{
    public const string Mask = "***";

    /// <summary>The user's key issued by the server, and the account's passwords.</summary>
    public static readonly IReadOnlyList<string> Fields = ["kisi_anahtar", "sifre", "eski_sifre"];

    public static bool IsSecretField(string name) => Fields.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// JSON text with the values of secret members masked, also inside JSON held as text (the
    /// envelope's payload, where the quotes are escaped).
    /// </summary>
    public static string MaskJson(string? text) =>
        string.IsNullOrEmpty(text) ? text ?? "" : SecretMember().Replace(text, m => m.Groups["head"].Value + Mask + m.Groups["tail"].Value);

    [GeneratedRegex("""(?<head>(\\*)"(kisi_anahtar|sifre|eski_sifre)\\*"\s*:\s*\\*")(?:[^"\\]|\\(?!"))*(?<tail>\\*")""", RegexOptions.IgnoreCase)]
    private static partial Regex SecretMember();
}
