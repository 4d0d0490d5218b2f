/*
 * Builds the controls page as a node tree wired together by string ids. Build lays the rows out in
 * two tables, and Slot makes one rebindable button per row and device. SideColumn then yields the
 * steppers, throttle choice, switch and reset button beside them. The components named here do the
 * work at run time and find their labels and pictures through Ui.Ref, so an id and its references
 * must change together.
 */
using Kerbvane.Tools.Menu;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Options;

/// <summary>
/// The controls page: every action's keyboard key and gamepad button in two tables (press one, then
/// the new key), and beside them the steering rate, the gamepad deadzone, the throttle style, the
/// on-screen buttons and the reset of every key.
/// </summary>
internal static class ControlsTab
{
    public const string PageId = "settings-controls";

    /// <summary>The table's rows: what the player reads, the action, and which side of a pair.</summary>
    public static readonly (string Title, string Action, string Part)[] Rows =
    [
        ("STEER LEFT", "steer", "negative"), ("STEER RIGHT", "steer", "positive"), ("THROTTLE", "throttle", "control"),
        ("BRAKE", "brake", "control"), ("HANDBRAKE", "handbrake", "control"), ("GEAR UP", "gear up", "control"),
        ("GEAR DOWN", "gear down", "control"), ("CAMERA", "camera", "control"), ("ENGINE", "engine", "control"),
        ("HORN", "horn", "control"), ("RESTART", "restart", "control"), ("PAUSE", "pause", "control"),
        ("CONSOLE", "console", "control"), ("CONFIRM", "submit", "control"), ("BACK", "cancel", "control"),
    ];

    /// <summary>
    /// Two columns of eight hold 16 rows; a seventeenth would index past the end of Columns and
    /// throw.
    /// </summary>
    const int PerColumn = 8;
    /// <summary>
    /// The eighth row lies at 195 - 7 * 56 = -197, its lower edge just above the conflict note, so
    /// a larger pitch or another row per column would run into the note.
    /// </summary>
    const float RowTop = 195, Pitch = 56;
    /// <summary>
    /// These are column centres: titles, keyboard slots and gamepad slots together reach 280 to
    /// either side, so the second table ends at 390 and the side column, 340 wide around 580,
    /// starts at 410.
    /// </summary>
    static readonly float[] Columns = [-470, 110];
    const float Side = 580;

    public static Node Build()
    {
        // The reference must match the id of the note added below, which starts inactive.
        var page = SettingsRows.Page("Controls", PageId).Component("ControlsPage", new JObject { ["conflictNote"] = Ui.Ref("controls-conflict") });
        foreach (float c in Columns)
            page.Add(
                Ui.Label("Keyboard Title", Place.Center(c + 10, 243, 170, 36), "KEYBOARD", 22, "#9FB4D8", bold: true),
                Ui.Label("Gamepad Title", Place.Center(c + 195, 243, 170, 36), "GAMEPAD", 22, "#9FB4D8", bold: true));
        for (int i = 0; i < Rows.Length; i++)
        {
            var (title, action, part) = Rows[i];
            // Rows fill the first column downwards, then the second: RESTART, at index 10, gets
            // column 10 / 8 = 1 and place 10 % 8 = 2, so c = 110 and y = 195 - 112 = 83.
            float c = Columns[i / PerColumn], y = RowTop - (i % PerColumn) * Pitch;
            page.Add(
                Ui.Label(title + " Title", Place.Center(c - 180, y, 200, 44), title, 22, "#C9D3E0", "MiddleLeft", bold: true),
                Slot(title, action, part, "Keyboard", c + 10, y),
                Slot(title, action, part, "Gamepad", c + 195, y));
        }
        page.Add(Ui.Label("Conflict Note", Place.Center(-180, -244, 1100, 36), "Keys in red drive two actions at once.", 26, "#FF8A7A").Id("controls-conflict").Inactive());
        page.Add(SideColumn());
        return page;
    }

    static Node Slot(string title, string action, string part, string device, float x, float y)
    {
        // Part and device keep the ids unique, since "steer" has two rows and each row has two
        // slots. For example, "gear up" on the keyboard gives "bind-gear-up-control-keyboard".
        string id = $"bind-{action.Replace(' ', '-')}-{part}-{device.ToLowerInvariant()}";
        var caption = Ui.TextFields("-", 22, Ui.White, bold: true);
        // Best fit lets a long key name shrink from size 22 down to 12 to stay inside the 170-wide
        // slot.
        caption["BestFit"] = true;
        caption["MinSize"] = 12;
        caption["MaxSize"] = 22;
        return Ui.Rect(title + " " + device, Place.Center(x, y, 170, 44)).Id(id)
            .Component("Image", new JObject { ["Color"] = SettingsRows.Idle, ["Sprite"] = Ui.Rounded(new System.Numerics.Vector2(170, 44), 12) })
            .Component("Button", new JObject { ["OnClick"] = new JArray(Ui.Call(id, "BindingSlot", "Capture")) })
            .Component("BindingSlot", new JObject
            {
                ["action"] = action,
                ["part"] = part,
                ["device"] = device,
                ["caption"] = Ui.Ref(id + "-caption", "Text"),
                ["image"] = Ui.Ref(id, "Image"),
            })
            .Add(Ui.Rect("Caption", Place.Fill(6)).Id(id + "-caption").Component("Text", caption));
    }

    /// <summary>The column beside the tables: each title over its control.</summary>
    static IEnumerable<Node> SideColumn()
    {
        static Node Over(string text, float y) => Ui.Label(text + " Title", Place.Center(Side, y, 340, 36), text, 22, "#C9D3E0", bold: true);
        // A narrower form of SettingsRows.OptionStepper, 340 wide instead of 390, with no title of
        // its own because Over puts one above it. It uses the same "option-" ids, so an option
        // shown here must not also have a row on another settings page.
        static Node Stepper(string option, float y)
        {
            string id = "option-" + option;
            return Ui.Rect(option + " Stepper", Place.Center(Side, y, 340, 56)).Id(id).Component("OptionStepper", new JObject { ["option"] = option, ["valueText"] = Ui.Ref(id + "-value", "Text") }).Add(
                Ui.Button("Down", Place.Center(-135, 0, 66, 54), "<", SettingsRows.Idle, [Ui.Call(id, "OptionStepper", "Down")], 32, 18, id: id + "-down"),
                Ui.Label("Value", Place.Center(0, 0, 190, 54), "", 26, Ui.White, bold: true).Id(id + "-value"),
                Ui.Button("Up", Place.Center(135, 0, 66, 54), ">", SettingsRows.Idle, [Ui.Call(id, "OptionStepper", "Up")], 32, 18, id: id + "-up"));
        }
        // The argument selects the throttle style: the slider button sends 0 and the pedals button
        // 1.
        JObject Loader(int style) => Ui.Call("levelloader", "LevelLoader", "GazTipi", style);
        yield return Over("STEERING SPEED", 245);
        yield return Stepper("steeringRate", 203);
        yield return Over("STICK DEADZONE", 150);
        yield return Stepper("deadzone", 108);
        yield return Over("THROTTLE", 55);
        yield return Ui.Rect("Throttle Style", Place.Center(Side, 13, 340, 56))
            .Component("ThrottleStyleMarks", new JObject { ["slider"] = Ui.Ref("throttleslider", "Image"), ["pedals"] = Ui.Ref("throttlebuttons", "Image") })
            .Add(
                Ui.Button("Slider Throttle", Place.Center(-86, 0, 164, 54), "SLIDER", SettingsRows.Idle, [Loader(0)], 24, 18, id: "throttleslider"),
                Ui.Button("Button Throttle", Place.Center(86, 0, 164, 54), "PEDALS", SettingsRows.Idle, [Loader(1)], 24, 18, id: "throttlebuttons"));
        yield return Over("ON-SCREEN BUTTONS", -40);
        string sw = "option-onScreenButtons";
        // Both buttons share this one call, as only one of them shows at a time; Off is the one
        // active at the start.
        JObject[] flip = [Ui.Call(sw, "OptionSwitch", "Switch")];
        yield return Ui.Rect("On-Screen Switch", Place.Center(Side, -82, 340, 56)).Id(sw)
            .Component("OptionSwitch", new JObject { ["option"] = "onScreenButtons", ["On"] = Ui.Ref(sw + "-on"), ["Off"] = Ui.Ref(sw + "-off") })
            .Add(
                Ui.Button("On", Place.Center(0, 0, 340, 56), "ON", MenuShowroom.Green, flip, 26, 18, id: sw + "-on").Inactive(),
                Ui.Button("Off", Place.Center(0, 0, 340, 56), "OFF", SettingsRows.Off, flip, 26, 18, id: sw + "-off"));
        // The call goes to the ControlsPage component that Build puts on the page itself, hence
        // PageId as the target.
        yield return Ui.Button("Reset Keys", Place.Center(Side, -180, 340, 64), "RESET KEYS", "#8E2A2A", [Ui.Call(PageId, "ControlsPage", "ResetDefaults")], 26, 18, id: "resetkeys");
    }
}
