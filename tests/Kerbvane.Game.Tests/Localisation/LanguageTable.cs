using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Tests.Localisation;

/// <summary>Gives the run a language table of the test's own, and forgets it afterwards so the next reader parses the real one.</summary>
internal sealed class LanguageTable : IDisposable
{
    public LanguageTable(string text)
    {
        LanguageSystem.ForgetTable();
        LanguageSystem.ParseOnce(text);
    }

    /// <summary>A line of twelve columns: the English key, then "key-1" ... "key-11" unless given.</summary>
    public static string Row(string key, params string[] translations) =>
        string.Join('@', new[] { key }.Concat(Enumerable.Range(1, 11).Select(i => i <= translations.Length ? translations[i - 1] : key + "-" + i)));

    public void Dispose() => LanguageSystem.ForgetTable();
}
