using Kerbvane.Tools.Scenes;

namespace Kerbvane.Tools.Options;

/// <summary>The display page: window or full screen, resolution, frame-rate cap and v-sync on the left; the quality levels and the text size on the right.</summary>
internal static class DisplayTab
{
    public const string PageId = "settings-display";

    /// <summary>The quality levels of the four quality buttons, lowest first.</summary>
    public static readonly (string Caption, int Level)[] Qualities = [("LOW", 0), ("MEDIUM", 2), ("HIGH", 4), ("ULTRA", 5)];

    public static Node Build()
    {
        var r = SettingsRows.Rows;
        float left = SettingsRows.LeftColumn, right = SettingsRows.RightColumn;
        var page = SettingsRows.Page("Display", PageId)
            .Add(SettingsRows.Switch("SCREEN", left, r[0], "fullScreen", isOn: false, "FULL SCREEN", "WINDOW"))
            .Add(SettingsRows.OptionStepper("RESOLUTION", left, r[1], "resolutionScale"))
            .Add(SettingsRows.OptionStepper("FRAME RATE", left, r[2], "frameRateCap"))
            .Add(SettingsRows.Switch("V-SYNC", left, r[3], "vSync", isOn: true))
            .Add(SettingsRows.Title("QUALITY", right, r[0]))
            .Add(SettingsRows.OptionStepper("TEXT SIZE", right, r[1], "textScale"));
        for (int i = 0; i < Qualities.Length; i++)
        {
            var (caption, level) = Qualities[i];
            page.Add(Ui.Button(caption, Place.Center(right + 12 + i * 102, r[0], 96, 70), caption, "#FFFFFF",
                [Ui.Call("levelloader", "LevelLoader", "SetQuality", level)], 20, 16, id: "quality" + level, captionColor: "#182536"));
        }
        return page;
    }
}
