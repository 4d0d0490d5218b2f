using Kerbvane.Tools.Menu;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Options;

/// <summary>The rows the settings pages are made of: a title on the left and a stepper, a switch or buttons on the right.</summary>
internal static class SettingsRows
{
    public const string Card = "#182536";
    public const string Idle = "#33455E";
    public const string Off = "#5B6677";
    public const float LeftColumn = -380, RightColumn = 380;
    /// <summary>Five rows down a page, from the top.</summary>
    public static readonly float[] Rows = [190, 95, 0, -95, -190];

    public static Node Title(string text, float column, float y) =>
        Ui.Label(text + " Title", Place.Center(column - 200, y, 300, 60), text, 28, "#C9D3E0", "MiddleLeft", bold: true);

    /// <summary>A value between a left and a right arrow; <paramref name="component"/> does the stepping.</summary>
    public static IEnumerable<Node> Stepper(string title, float column, float y, string id, string component, JObject fields)
    {
        fields["valueText"] = Ui.Ref(id + "-value", "Text");
        yield return Title(title, column, y);
        yield return Ui.Rect(title + " Stepper", Place.Center(column + 165, y, 390, 70)).Id(id).Component(component, fields).Add(
            Ui.Button("Down", Place.Center(-155, 0, 76, 66), "<", Idle, [Ui.Call(id, component, "Down")], 36, 20, id: id + "-down"),
            Ui.Label("Value", Place.Center(0, 0, 220, 66), "", 30, Ui.White, bold: true).Id(id + "-value"),
            Ui.Button("Up", Place.Center(155, 0, 76, 66), ">", Idle, [Ui.Call(id, component, "Up")], 36, 20, id: id + "-up"));
    }

    public static IEnumerable<Node> OptionStepper(string title, float column, float y, string option) =>
        Stepper(title, column, y, "option-" + option, "OptionStepper", new JObject { ["option"] = option });

    /// <summary>Two buttons in one place, the one matching the option showing; <paramref name="isOn"/> is the option's default.</summary>
    public static IEnumerable<Node> Switch(string title, float column, float y, string option, bool isOn, string onCaption = "ON", string offCaption = "OFF")
    {
        string id = "option-" + option;
        JObject[] flip = [Ui.Call(id, "OptionSwitch", "Switch")];
        yield return Title(title, column, y);
        var on = Ui.Button("On", Place.Center(0, 0, 390, 70), onCaption, MenuShowroom.Green, flip, 30, id: id + "-on");
        var off = Ui.Button("Off", Place.Center(0, 0, 390, 70), offCaption, Off, flip, 30, id: id + "-off");
        yield return Ui.Rect(title + " Switch", Place.Center(column + 165, y, 390, 70)).Id(id)
            .Component("OptionSwitch", new JObject { ["option"] = option, ["On"] = Ui.Ref(id + "-on"), ["Off"] = Ui.Ref(id + "-off") })
            .Add(isOn ? on : on.Inactive(), isOn ? off.Inactive() : off);
    }

    /// <summary>A page of the screen: it fills the pages' area.</summary>
    public static Node Page(string name, string id) => Ui.Rect(name + " Page", Place.Fill()).Id(id);
}
