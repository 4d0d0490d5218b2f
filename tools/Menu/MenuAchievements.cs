using Kerbvane.Tools.Achievements;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The menu's achievements: the page with its grid, the button that opens it, the manager and the toast.</summary>
internal static class MenuAchievements
{
    public const string PageId = "achievements";

    /// <summary>The main menu's button to the page.</summary>
    public static Node OpenButton() =>
        Ui.Button("Achievements Button", Place.At(0, 0, 48, 150, 330, 80, 0, 0), "ACHIEVEMENTS", "#34465E", [Ui.Show(PageId, true)], 30, 30, id: "openachievements");

    public static Node Page()
    {
        var card = Ui.Panel("Card", Place.Center(0, 0, 1840, 1010), "#101A26F2", 34, catchesPointer: true).Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -60, 900, 80), "ACHIEVEMENTS", 60, MenuShowroom.Accent, bold: true),
            Ui.Label("Summary", Place.At(0, 1, 50, -60, 500, 60, 0, 0.5f), "", 32, "#C9D3E0", "MiddleLeft", bold: true).Id("achievementsummary"),
            Ui.Button("Close", Place.At(1, 1, -30, -30, 90, 90, 1, 1), "X", "#C62A2A", [Ui.Show(PageId, false)], 44, 45, id: "closeachievements"),
            Ui.Rect("Grid", new Place(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-60, -160), new(0, -50))).Id("achievementgrid"));
        return Ui.Rect("Achievements", Place.Fill()).Id(PageId).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000B0" })
            .Component("AchievementsPage", new JObject
            {
                ["Grid"] = Ui.Ref("achievementgrid", "UIRect"),
                ["Summary"] = Ui.Ref("achievementsummary", "Text"),
                ["Columns"] = 3,
            })
            .Add(card);
    }

    /// <summary>The manager, with a console command that opens the page (as "settings" opens the settings).</summary>
    public static Node Manager() => AchievementList.Manager()
        .Component("CConsoleCommand", new JObject { ["cmd"] = "showachievements", ["OnCalled"] = new JArray(Ui.Show(PageId, true)) });

    public static Node Toast() => AchievementList.Toast();
}
