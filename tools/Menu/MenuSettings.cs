using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The settings panel: graphics quality, sound, music, the throttle control, the parking sensor's sound and the progress reset.</summary>
internal static class MenuSettings
{
    /// <summary>The quality levels of the four quality buttons, lowest first.</summary>
    public static readonly (string Caption, int Level)[] Qualities = [("LOW", 0), ("MEDIUM", 2), ("HIGH", 4), ("ULTRA", 5)];

    static JObject Loader(string method, JToken? argument = null) => Ui.Call("levelloader", "LevelLoader", method, argument);

    static JObject Music(string method) => Ui.Call("menumusic", "MenuMuzik", method);

    // One row every 100 units, in a card that still fits a 32:9 window and leaves the last row its padding of 30 units and more.
    const float CardHeight = 760;
    const float GraphicsRow = 210, SoundRow = 110, MusicRow = 10, ThrottleRow = -90, SensorRow = -190, ProgressRow = -290;

    public static Node Build()
    {
        var card = Ui.Panel("Card", Place.Center(0, 0, 1000, CardHeight), "#182536", 34, catchesPointer: true).Add(
            // Its own band above the first row, clear of the quality buttons.
            Ui.Label("Title", Place.At(0.5f, 1, 0, -32, 600, 62), "SETTINGS", 52, MenuShowroom.Accent, bold: true),
            Ui.Button("Close", Place.At(1, 1, -30, -30, 90, 90, 1, 1), "X", "#C62A2A", [Ui.Show("settings", false)], 44, 45, id: "closesettings"));
        card.Add(Row("Graphics", GraphicsRow));
        for (int i = 0; i < Qualities.Length; i++)
        {
            var (caption, level) = Qualities[i];
            card.Add(Ui.Button(caption, Place.Center(-170 + i * 175, GraphicsRow, 160, 80), caption, "#FFFFFF", [Loader("SetQuality", level)], 30, id: "quality" + level, captionColor: "#182536"));
        }
        card.Add(Row("Sound", SoundRow),
            Ui.Button("Sound On", Place.Center(45, SoundRow, 360, 80), "SOUND: ON", MenuShowroom.Green, [Loader("Mute")], 32, id: "soundon"),
            Ui.Button("Sound Off", Place.Center(45, SoundRow, 360, 80), "SOUND: OFF", "#5B6677", [Loader("Unmute")], 32, id: "soundoff").Inactive());
        card.Add(Row("Music", MusicRow),
            Ui.Button("Music Off", Place.Center(45, MusicRow, 360, 80), "MUSIC: OFF", "#5B6677", [Music("UnMute")], 32, id: "musicoff").Inactive(),
            Ui.Button("Music On", Place.Center(45, MusicRow, 360, 80), "MUSIC: ON", MenuShowroom.Green, [Music("Mute")], 32, id: "musicon"));
        card.Add(Row("Throttle", ThrottleRow),
            Ui.Button("Slider Throttle", Place.Center(-40, ThrottleRow, 260, 80), "SLIDER", MenuShowroom.Blue, [Loader("GazTipi", 0)], 32, id: "throttleslider"),
            Ui.Button("Button Throttle", Place.Center(240, ThrottleRow, 260, 80), "PEDALS", MenuShowroom.Blue, [Loader("GazTipi", 1)], 32, id: "throttlebuttons"));
        card.Add(Row("Sensor", SensorRow), SensorToggle(SensorRow));
        card.Add(Row("Progress", ProgressRow),
            Ui.Button("Reset Progress", Place.Center(45, ProgressRow, 360, 80), "RESET PROGRESS", "#8E2A2A", [Ui.Call("resetprogress", "DialogBoxEvents", "Show")], 32, id: "resetbutton"),
            MenuSocial.OpenButton(ProgressRow));
        return Ui.Rect("Settings", Place.Fill()).Id("settings").Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000A0" })
            .Add(card);
    }

    /// <summary>Both pictures switch the stored choice; the toggle shows the one matching it.</summary>
    static Node SensorToggle(float y)
    {
        JObject[] toggle = [Ui.Call("sensorlock", "SensorLock", "Switch")];
        return Ui.Rect("Sensor Toggle", Place.Center(45, y, 360, 80)).Id("sensorlock")
            .Component("SensorLock", new JObject { ["On"] = Ui.Ref("sensoron"), ["Off"] = Ui.Ref("sensoroff") })
            .Add(
                // Sized like the toggle, not stretched to it, so that their rounded corners stay round.
                Ui.Button("Sensor On", Place.Center(0, 0, 360, 80), "SENSOR: ON", MenuShowroom.Green, toggle, 32, id: "sensoron"),
                Ui.Button("Sensor Off", Place.Center(0, 0, 360, 80), "SENSOR: OFF", "#5B6677", toggle, 32, id: "sensoroff").Inactive());
    }

    static Node Row(string title, float y) => Ui.Label(title + " Title", Place.Center(-340, y, 260, 60), title.ToUpperInvariant(), 34, "#C9D3E0", "MiddleLeft", bold: true);
}
