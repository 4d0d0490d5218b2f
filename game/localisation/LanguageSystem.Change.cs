using System.Runtime.CompilerServices;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Localisation;

public sealed partial class LanguageSystem
{
    /// <summary>Switches every collected text to <paramref name="lang"/>, after collecting the scene's texts anew when <paramref name="reFindTexts"/>.</summary>
    public void ChangeLanguage(Language lang, bool reFindTexts)
    {
        if (reFindTexts) FindTexts();
        foreach (var (widget, collected) in AllTexts.ToArray())
        {
            var key = collected;
            if (widget.IsDestroyed)
            {
                AllTexts.Remove(widget);
                continue;
            }
            if (!Table.TryGetValue(key, out var row))
            {
                Log.Error(PreLog + " Translation Not Found: " + key, widget);
                continue;
            }
            // Code may have written the widget since it was collected: a new key is followed, other text is left alone.
            if (!Array.Exists(row, column => column == widget.Value))
            {
                if (!Collectable(widget.Value) || !Table.TryGetValue(widget.Value, out row))
                {
                    AllTexts.Remove(widget);
                    continue;
                }
                AllTexts[widget] = key = widget.Value;
            }
            widget.Value = Column(row, lang) ?? key;
        }
        bool changed = CurrentLanguage != lang;
        CurrentLanguage = lang;
        // A choice made by the player is a checkpoint; the first frame only re-applies the stored one.
        if (changed) Database.Instance.Save();
        LocalizedExt.Refresh();
        Log.Info(PreLog + " Language Changed: " + CurrentLanguage);
        OnLanguageChanged.Invoke(CurrentLanguage);
        LanguageChanged?.Invoke(CurrentLanguage);
    }

    // The key of every widget collected in this run: a widget kept across scene loads (the console)
    // arrives translated, and the next scene must still know which text it shows.
    static readonly ConditionalWeakTable<Text, string> KnownKeys = [];

    void FindTexts()
    {
        AllTexts.Clear();
        foreach (var widget in SceneSearch.FindComponents<Text>(includeInactive: true))
        {
            var text = widget.Value;
            if (Collectable(text) && Table.ContainsKey(text)) AllTexts[widget] = text;
            else if (KnownKeys.TryGetValue(widget, out var key) && Table.TryGetValue(key, out var row) && Array.IndexOf(row, text) >= 0) AllTexts[widget] = key;
        }
        foreach (var (widget, key) in AllTexts) KnownKeys.AddOrUpdate(widget, key);
        Log.Info(PreLog + " Found Texts :" + AllTexts.Count);
    }

    static bool Collectable(string? text) => text is { Length: > 1 } && text.Any(char.IsLetter);
}
