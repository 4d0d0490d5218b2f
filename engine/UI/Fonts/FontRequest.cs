namespace Kerbvane.Engine.UI.Fonts;

/// <summary>Which face a text asks for: a fontconfig family name ("sans-serif", "serif", "monospace", or a real family) and weight.</summary>
public readonly record struct FontRequest(string Family = FontRequest.DefaultFamily, bool Bold = false)
{
    public const string DefaultFamily = "sans-serif";

    public static FontRequest Default => new(DefaultFamily);

    internal string Pattern(string language)
    {
        var family = string.IsNullOrWhiteSpace(Family) ? DefaultFamily : Family;
        var p = family.Replace(":", "", StringComparison.Ordinal).Replace("-", "\\-", StringComparison.Ordinal);
        // Generic names are aliases that fontconfig understands unescaped.
        if (family is "sans-serif" or "serif" or "monospace") p = family;
        if (Bold) p += ":weight=bold";
        if (language.Length > 0) p += ":lang=" + language;
        return p;
    }
}
