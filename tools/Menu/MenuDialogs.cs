/*
 * Builds the nodes for two yes/no question boxes, the objects that use them, a version label and a
 * console button. Dialogs makes the boxes through Dialog, hidden at first, and Askers makes the
 * objects that refer to them. The two sides are joined only by id strings, so an id changed on one
 * side must change on the other, and both sets of nodes have to reach the same scene.
 */
using Kerbvane.Game.Components.Panels;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;
using AppInfo = Kerbvane.Engine.Platform.Application;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The questions the menu asks before what cannot be undone (resetting progress, buying a car that
/// takes more than half the balance), the panel register, the version label and the console button.
/// </summary>
internal static class MenuDialogs
{
    public const string ResetDialog = "resetdialog";
    public const string BuyDialog = "buydialog";

    public static IEnumerable<Node> Dialogs()
    {
        yield return Dialog("Reset Question", ResetDialog, "RESET PROGRESS?",
            "Money, pearls, cars, paints and unlocked levels go back to a new player's. This cannot be undone.", "RESET", "#C62A2A", "KEEP");
        // The message starts empty and carries its own id, because the BuyQuestion component made
        // in Askers takes that text as its Question field.
        yield return Dialog("Buy Question", BuyDialog, "BUY THIS CAR?", "", "BUY", MenuShowroom.Green, "NOT NOW", textId: "buyquestiontext");
    }

    /// <summary>The objects that ask: the settings' reset button opens its dialog through these events, the buy button through the buy question.</summary>
    public static IEnumerable<Node> Askers()
    {
        // Yes closes the settings first and then calls ResetProgress on this same node, which is
        // why the node needs both an id and the ProgressReset component.
        yield return new Node("Reset Progress").Id("resetprogress")
            .Component("ProgressReset")
            .Component("DialogBoxEvents", new JObject
            {
                ["LinkedDialogBox"] = Ui.Ref(ResetDialog, "DialogBox"),
                ["Yes"] = new JArray(Ui.Show("settings", false), Ui.Call("resetprogress", "ProgressReset", "ResetProgress")),
            });
        yield return new Node("Buy Question").Id("buyquestion").Component("BuyQuestion", new JObject
        {
            ["Garage"] = Ui.Ref("marketing", "Marketing"),
            ["Dialog"] = Ui.Ref(BuyDialog, "DialogBox"),
            ["Question"] = Ui.Ref("buyquestiontext", "Text"),
        });
        yield return new Node("UI Panels").Component("UIPanels", new JObject
        {
            ["MenuRootObject"] = Ui.Ref("menucanvas"),
            ["MainMenu"] = Ui.Ref("mainmenu"),
            ["Levels"] = Ui.Ref("levels"),
            ["CouldntLogin"] = Ui.Ref(MenuOnline.CouldntLogin),
        });
        yield return new Node("Settings Command").Component("CConsoleCommand", new JObject
        {
            ["cmd"] = "settings",
            ["OnCalled"] = new JArray(Ui.Show("settings", true)),
        });
    }

    /// <summary>The game's version in a corner, written from the build's version as the scene is made.</summary>
    public static Node Version()
    {
        const string format = "v{0}";
        // The label's first text and the component's Format come from the same constant, so the
        // text written now and the one the component works with cannot drift apart.
        var fields = Ui.TextFields(ShowVersion.TextFor(format, AppInfo.Version), 24, "#FFFFFF99", "LowerLeft");
        return Ui.Rect("Version", Place.At(0, 0, 20, 12, 300, 36, 0, 0)).Component("Text", fields)
            .Component("ShowVersion", new JObject { ["Format"] = format });
    }

    /// <summary>
    /// The button calls Click on itself: the id in the call, the id of the button and the component
    /// added below must stay together.
    /// </summary>
    public static Node ConsoleButton() =>
        Ui.Button("Console Button", Place.At(1, 1, -1040, -60, 90, 76, 1, 0.5f), ">_", "#34465E", [Ui.Call("consolebutton", "CConsoleButton", "Click")], 32, 38, id: "consolebutton")
            .Component("CConsoleButton");

    /// <summary>
    /// Makes one hidden, full-screen box. The ids of its buttons are derived from its own:
    /// "buydialog" gives "buydialogyes" and "buydialogno", so two boxes never share a button id as
    /// long as their own ids differ.
    /// </summary>
    static Node Dialog(string name, string id, string title, string text, string yes, string yesColor, string no, string? textId = null)
    {
        var message = Ui.Rect("Text", Place.Center(0, 20, 780, 130)).Component("Text", Wrapped(Ui.TextFields(text, 32, "#E6ECF4")));
        if (textId is not null) message.Id(textId);
        // Both buttons get an empty call list. What they do is left to the DialogBox component,
        // which receives them by reference.
        return Ui.Rect(name, Place.Fill()).Id(id).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000B0" })
            .Component("DialogBox", new JObject { ["Yes"] = Ui.Ref(id + "yes", "Button"), ["No"] = Ui.Ref(id + "no", "Button") })
            .Add(Ui.Panel("Card", Place.Center(0, 0, 900, 440), "#182536", 30, catchesPointer: true).Add(
                Ui.Label("Title", Place.At(0.5f, 1, 0, -70, 840, 70), title, 52, MenuShowroom.Accent, bold: true),
                message,
                Ui.Button("Yes", Place.At(0.5f, 0, -150, 40, 260, 90, 0.5f, 0), yes, yesColor, [], 40, id: id + "yes"),
                Ui.Button("No", Place.At(0.5f, 0, 150, 40, 260, 90, 0.5f, 0), no, "#5B6677", [], 40, id: id + "no")));
    }

    static JObject Wrapped(JObject fields)
    {
        fields["Wrap"] = true;
        return fields;
    }
}
