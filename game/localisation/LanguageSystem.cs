using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Localisation;

/// <summary>
/// Translates the scene's texts: every text widget whose whole text is an English key of the
/// language table shows that key's column for the chosen language. The table is read once per
/// run; the choice is the save store's <c>Lang</c>. Code that writes texts goes through
/// <see cref="GetString"/> or <see cref="LocalizedExt"/>.
/// </summary>
public sealed partial class LanguageSystem : SingletonBehaviour<LanguageSystem>
{
    /// <summary>The languages, numbered as the columns of the table.</summary>
    public enum Language
    {
        English = 0,
        Turkish = 1,
        French = 2,
        German = 3,
        Spanish = 4,
        Russian = 5,
        China = 6,
        Portuguese = 7,
        Japanese = 8,
        Endonez = 9,
        Korean = 10,
        Italian = 11,
    }

    public const string PreLog = "[LANG] ";

    /// <summary>The language table: every <c>*.txt</c> of the language folder, or one file.</summary>
    public TextResource? LanguageDataText = new("language");

    /// <summary>Raised after every language change with the language now stored.</summary>
    public readonly ConfigurableEvent<Language> OnLanguageChanged = new();

    /// <summary>Raised after every language change, whichever scene made it (for code that shows texts).</summary>
    public static event Action<Language>? LanguageChanged;

    /// <summary>The widgets of this scene that are translated, each with the English text it was collected with.</summary>
    public Dictionary<Text, string> AllTexts { get; } = [];

    public static Language[] AvailableLanguages => Enum.GetValues<Language>();

    /// <summary>The stored choice, read anew at every use; a stored number that is no language reads as English.</summary>
    public static Language CurrentLanguage
    {
        get => Known(Database.Instance.Lang) ?? Language.English;
        set => Database.Instance.Lang = (int)value;
    }

    static Language? Known(int stored) => Enum.IsDefined((Language)stored) ? (Language)stored : null;

    public int TextComponentcount => AllTexts.Count;

    public int DataStringCount => SortedData.Count;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate) return;
        ParseOnce(LanguageDataText?.Text);
        RegisterCommands();
    }

    protected override void OnFirstFrame()
    {
        int stored = Database.Instance.Lang;
        if (Known(stored) is null) Log.Warning(PreLog + "the stored language " + stored + " is none of the " + AvailableLanguages.Length + "; English is used.");
        ChangeLanguage(CurrentLanguage, true);
    }

    /// <summary>For the language buttons: switches every collected text and stores the choice.</summary>
    public void ChangeLanguage(Language lang) => ChangeLanguage(lang, false);

    /// <summary>The translation of <paramref name="key"/> into the current language; the key itself when there is none.</summary>
    public string GetString(string key) => Translate(key);

    /// <summary><see cref="GetString"/> without an instance: the table is the run's, not the scene's.</summary>
    public static string Translate(string key)
    {
        // Without a running game there is no stored choice: English.
        if (!GameHost.IsRunning) return key;
        var lang = CurrentLanguage;
        if (lang == Language.English) return key;
        return Table.TryGetValue(key, out var row) ? Column(row, lang) ?? key : key;
    }

    /// <summary>The row's text for a language; null when the row is too short to have it.</summary>
    internal static string? Column(string[] row, Language lang) => (uint)lang < (uint)row.Length ? row[(int)lang] : null;
}
