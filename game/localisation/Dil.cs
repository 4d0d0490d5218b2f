using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Localisation;

/// <summary>
/// Translates phrases inside scene texts ("LEVEL 12" becomes "SEVİYE 12"): in each widget the
/// longest English phrase of <see cref="csvFile"/> that occurs is replaced, and the font is scaled
/// by the language's "font_size" percentage. Undone and done again when the language changes.
/// </summary>
public sealed partial class Dil : SingletonBehaviour<Dil>
{
    public TextResource? csvFile = new("language/phrases.csv");
    public int langId;
    public List<List<string>> diction = [];
    public float fontsize = 1;
    public bool translated;
    public List<SafeText> texts = [];
    public int totalCount;
    public int translatedCount;

    /// <summary>Key to translation in the language of the last update, for the whole run.</summary>
    public static Dictionary<string, string> dictionary { get; } = new(StringComparer.Ordinal);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsDuplicate) LanguageSystem.LanguageChanged += Follow;
    }

    protected override void OnDestroyed()
    {
        LanguageSystem.LanguageChanged -= Follow;
        base.OnDestroyed();
    }

    bool _read, _setting;

    protected override void OnFirstFrame()
    {
        Log.Info("### Dil Sistemi ###");
        langId = (int)LanguageSystem.CurrentLanguage;
        ReadFile();
        _read = true;
        UpdateTexts();
        Log.Info("### Dil Sistemi Istatistik ###");
        Log.Info("Kutuphane Boyutu : " + diction.Count);
        Log.Info("Dil Sayisi : " + (diction.Count > 0 ? diction[0].Count : 0));
        Log.Info("Toplam : " + totalCount);
        Log.Info("Cevirilen : " + translatedCount);
        Log.Info("Cevirilemeyen : " + (totalCount - translatedCount));
        Log.Info("### -SON- Dil Sistemi ###");
    }

    /// <summary>For language buttons: undoes the translation, stores <paramref name="id"/> and translates again.</summary>
    public void SetLang(int id)
    {
        // The whole-text translator switches too and tells this one to follow, so both show one language.
        _setting = true;
        try
        {
            if (LanguageSystem.Instance is { } whole) whole.ChangeLanguage((LanguageSystem.Language)id);
            else
            {
                Database.Instance.Lang = id;
                Database.Instance.Save();
                Follow((LanguageSystem.Language)id);
            }
        }
        finally
        {
            _setting = false;
        }
    }

    /// <summary>The first row whose key is exactly <paramref name="en_Text"/>, or null.</summary>
    public List<string>? FindTranslations(string en_Text) => diction.Find(row => row[0] == en_Text);

    void Follow(LanguageSystem.Language lang)
    {
        // Before the file is read there is nothing to follow; the whole-text translator's first
        // frame re-applies the stored language, which must not translate (and shrink) twice.
        if (!_read || (!_setting && (int)lang == langId)) return;
        Undo();
        langId = (int)lang;
        UpdateTexts();
    }
}
