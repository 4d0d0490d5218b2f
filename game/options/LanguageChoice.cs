using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Options;

/// <summary>The language buttons: the chosen language is applied to every text at once, kept in the save store, and its button marked.</summary>
public sealed class LanguageChoice : Component
{
    public List<Image> buttons = [];
    public Color chosenColor = new(0.98f, 0.75f, 0.2f);
    public Color otherColor = new(0.2f, 0.27f, 0.37f);

    public void Choose(int language)
    {
        if (!LanguageSystem.AvailableLanguages.Contains((LanguageSystem.Language)language)) return;
        if (LanguageSystem.Instance is { } system)
        {
            system.ChangeLanguage((LanguageSystem.Language)language);
            return;
        }
        // A scene without the translator still keeps the choice for the next one.
        Log.Warning("[OPTIONS] No language system in this scene; language " + language + " is kept for the next scene.", this);
        Database.Instance.Lang = language;
        Database.Instance.Save();
    }

    protected override void OnFrame()
    {
        int chosen = Database.Instance.Lang;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] != null) buttons[i].Color = i == chosen ? chosenColor : otherColor;
    }
}
