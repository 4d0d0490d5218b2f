using Kerbvane.Tools.Menu;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Options;

/// <summary>
/// The audio page: the master, music, effects and sensor volumes on the left; the sound, music and
/// sensor switches of the save store on the right, which the volumes follow.
/// </summary>
internal static class AudioTab
{
    public const string PageId = "settings-audio";

    static JObject Loader(string method) => Ui.Call("levelloader", "LevelLoader", method);

    static JObject Music(string method) => Ui.Call("menumusic", "MenuMuzik", method);

    /// <param name="withMusic">The music switch calls the menu's music player, which only the menu has.</param>
    public static Node Build(bool withMusic)
    {
        var r = SettingsRows.Rows;
        float left = SettingsRows.LeftColumn, right = SettingsRows.RightColumn, x = right + 165;
        var page = SettingsRows.Page("Audio", PageId)
            .Add(Volume("MASTER", r[0], "master"))
            .Add(Volume("MUSIC", r[1], "music"))
            .Add(SettingsRows.OptionStepper("EFFECTS", left, r[2], "effectsVolume"))
            .Add(Volume("SENSOR", r[3], "sensor"));
        page.Add(SettingsRows.Title("SOUND", right, r[0]),
            Ui.Button("Sound On", Place.Center(x, r[0], 390, 70), "SOUND: ON", MenuShowroom.Green, [Loader("Mute")], 30, id: "soundon"),
            Ui.Button("Sound Off", Place.Center(x, r[0], 390, 70), "SOUND: OFF", SettingsRows.Off, [Loader("Unmute")], 30, id: "soundoff").Inactive());
        if (withMusic)
            page.Add(SettingsRows.Title("MUSIC", right, r[1]),
                Ui.Button("Music Off", Place.Center(x, r[1], 390, 70), "MUSIC: OFF", SettingsRows.Off, [Music("UnMute")], 30, id: "musicoff").Inactive(),
                Ui.Button("Music On", Place.Center(x, r[1], 390, 70), "MUSIC: ON", MenuShowroom.Green, [Music("Mute")], 30, id: "musicon"));
        page.Add(SettingsRows.Title("SENSOR", right, r[3]), SensorToggle(x, r[3]));
        return page;
    }

    static IEnumerable<Node> Volume(string title, float y, string channel) =>
        SettingsRows.Stepper(title, SettingsRows.LeftColumn, y, "volume-" + channel, "VolumeStepper", new JObject { ["channel"] = channel });

    /// <summary>Both pictures switch the stored choice; the toggle shows the one matching it.</summary>
    static Node SensorToggle(float x, float y)
    {
        JObject[] toggle = [Ui.Call("sensorlock", "SensorLock", "Switch")];
        return Ui.Rect("Sensor Toggle", Place.Center(x, y, 390, 70)).Id("sensorlock")
            .Component("SensorLock", new JObject { ["On"] = Ui.Ref("sensoron"), ["Off"] = Ui.Ref("sensoroff") })
            .Add(
                Ui.Button("Sensor On", Place.Center(0, 0, 390, 70), "SENSOR: ON", MenuShowroom.Green, toggle, 30, id: "sensoron"),
                Ui.Button("Sensor Off", Place.Center(0, 0, 390, 70), "SENSOR: OFF", SettingsRows.Off, toggle, 30, id: "sensoroff").Inactive());
    }
}
