using Kerbvane.Tools.Menu;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Options;

/// <summary>
/// The settings screen of the menu and of a level's pause panel: a card with six tabs (controls,
/// camera, audio, display, language, accessibility). In the menu it also offers the progress reset
/// and the social page; a level leaves those to the menu.
/// </summary>
internal static class SettingsScreen
{
    public const string Id = "settings";
    public const string TabsId = "settings-tabs";
    const float CardWidth = 1600, CardHeight = 740;

    static readonly string[] TabTitles = ["CONTROLS", "CAMERA", "AUDIO", "DISPLAY", "LANGUAGE", "ACCESSIBILITY"];

    public static Node Build(bool inMenu)
    {
        Node[] pages = [ControlsTab.Build(), CameraTab.Build(), AudioTab.Build(withMusic: inMenu), DisplayTab.Build(), LanguageTab.Build(), AccessibilityTab.Build()];
        var card = Ui.Panel("Card", Place.Center(0, 0, CardWidth, CardHeight), SettingsRows.Card, 34, catchesPointer: true).Add(
            Ui.Label("Title", Place.At(0, 1, 40, -22, 420, 70, 0, 1), "SETTINGS", 52, MenuShowroom.Accent, "MiddleLeft", bold: true),
            Ui.Button("Close", Place.At(1, 1, -24, -22, 80, 80, 1, 1), "X", "#C62A2A", [Ui.Show(Id, false)], 40, 40, id: "closesettings"));
        if (inMenu)
            card.Add(
                Ui.Button("Social Button", Place.At(1, 1, -490, -27, 220, 70, 1, 1), "FOLLOW US", MenuShowroom.Blue, [Ui.Show(MenuSocial.PanelId, true)], 28, id: "opensocial"),
                Ui.Button("Reset Progress", Place.At(1, 1, -126, -27, 340, 70, 1, 1), "RESET PROGRESS", "#8E2A2A", [Ui.Call("resetprogress", "DialogBoxEvents", "Show")], 28, id: "resetbutton"));
        var tabs = new JArray();
        var pageRefs = new JArray();
        for (int i = 0; i < TabTitles.Length; i++)
        {
            string id = "settings-tab" + i;
            card.Add(Ui.Button(TabTitles[i] + " Tab", Place.At(0.5f, 1, -630 + i * 252, -112, 240, 62, 0.5f, 1), TabTitles[i], SettingsRows.Idle,
                [Ui.Call(TabsId, "SettingsTabs", "Show", i)], 26, 18, id: id));
            tabs.Add(Ui.Ref(id, "Image"));
            pageRefs.Add(Ui.Ref(pages[i].Json["id"]!.ToString()));
        }
        var area = Ui.Rect("Pages", Place.At(0.5f, 0, 0, 30, 1520, 530, 0.5f, 0)).Id(TabsId)
            .Component("SettingsTabs", new JObject { ["pages"] = pageRefs, ["tabs"] = tabs, ["chosenColor"] = MenuShowroom.Accent, ["otherColor"] = SettingsRows.Idle });
        for (int i = 0; i < pages.Length; i++) area.Add(i == 0 ? pages[i] : pages[i].Inactive());
        card.Add(area);
        return Ui.Rect("Settings", Place.Fill()).Id(Id).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000A0" })
            .Add(card);
    }

    /// <summary>The object that brings the options into the scene: volumes, window, text size, the car's steering.</summary>
    public static Node Applier() => new Node("Options").Component("OptionsApplier");

    /// <summary>The quality buttons, for the level loader that marks the chosen one.</summary>
    public static JArray QualityButtons() => new(DisplayTab.Qualities.Select(q => Ui.Ref("quality" + q.Level, "Button")));
}
