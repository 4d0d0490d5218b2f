using Kerbvane.Game.Options;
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
        for (int i = 0; i < LanguageChoice.Names.Length; i++)
        {
            string id = "language" + i;
            float x = -555 + i % 4 * 370, y = 150 - i / 4 * 130;
            page.Add(Ui.Button(LanguageChoice.Names[i], Place.Center(x, y, 340, 100), LanguageChoice.Names[i], SettingsRows.Idle,
                [Ui.Call(PageId, "LanguageChoice", "Choose", i)], 32, id: id));
            buttons.Add(Ui.Ref(id, "Image"));
        }
        return page.Component("LanguageChoice", new JObject { ["buttons"] = buttons });
    }
}
