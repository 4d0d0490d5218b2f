/*
 * Builds the language page with one button per available language, captioned with its native name.
 * Pressing one passes the language's enum value to the LanguageChoice component on the page, which
 * also holds references to the button pictures.
 */
using Kerbvane.Game.Localisation;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Options;

/// <summary>The language page: the twelve languages by their own names, four to a row.</summary>
internal static class LanguageTab
{
    public const string PageId = "settings-language";

    public static Node Build()
    {
        var page = SettingsRows.Page("Language", PageId);
        var buttons = new JArray();
        foreach (var language in LanguageSystem.AvailableLanguages)
        {
            int i = (int)language;
            string name = LanguageSystem.NativeName(language);
            string id = "language" + i;
            // The enum value sets the place: 5 gives column 1 and row 1, so x = -185 and y = 20.
            float x = -555 + i % 4 * 370, y = 150 - i / 4 * 130;
            page.Add(Ui.Button(name, Place.Center(x, y, 340, 100), name, SettingsRows.Idle,
                [Ui.Call(PageId, "LanguageChoice", "Choose", i)], 32, id: id));
            buttons.Add(Ui.Ref(id, "Image"));
        }
        return page.Component("LanguageChoice", new JObject { ["buttons"] = buttons });
    }
}
