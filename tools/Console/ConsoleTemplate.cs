/*
 * Builds the JSON of the developer console as a tree of UI nodes. Build makes the inner parts
 * first, then nests them in a panel, an inactive canvas and a root that carries the CConsole
 * component. Parts point at each other by id and component type, not by object, so a part may
 * refer to one made later; an id and the references to it must be changed together. Positions are
 * fixed numbers that fit one another within the panel's height of 620.
 */
using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Console;

/// <summary>
/// The developer console every scene copies: a hidden panel across the top of the screen with the
/// scrolling line list, its scroll bar, the input line and a send button, over everything else.
/// </summary>
internal static class ConsoleTemplate
{
    public const string Name = "console";

    const string Back = "#0B0F16EB";
    const string Field = "#1C2533";
    const string Mono = "monospace";

    public static JObject Build()
    {
        // The grid spans the width of its parent and takes its height from its content through the
        // size fitter, so it grows as lines are added. The Example Text inside is inactive and is
        // handed to CConsole by reference.
        var grid = Ui.Rect("Grid", new Place(new(0, 1), new(1, 1), new(0.5f, 0), new(0, 0), Vector2.Zero)).Id("grid")
            .Component("VerticalLayoutGroup", new JObject
            {
                ["Padding"] = new JObject { ["Left"] = 12, ["Right"] = 12, ["Top"] = 6, ["Bottom"] = 6 },
                ["Spacing"] = 2,
                ["ChildForceExpandWidth"] = true,
            })
            .Component("ContentSizeFitter", new JObject { ["VerticalFit"] = "PreferredSize" })
            .Add(Ui.Rect("Example Text", Place.Fill()).Id("exampletext").Inactive()
                .Component("Text", new JObject
                {
                    ["Value"] = "",
                    ["FontSize"] = 24,
                    ["Color"] = Ui.White,
                    ["Alignment"] = "UpperLeft",
                    ["RaycastTarget"] = false,
                    ["FontFamily"] = Mono,
                }));
        // The margins leave room for the neighbours: 60 at the top for the title row, 56 at the
        // right for the scroll bar (16 margin, 28 width, 12 gap) and 96 at the bottom for the
        // input line (16 margin, 64 height, 16 gap). RectMask clips the lines that scroll out of
        // this frame.
        var lines = Ui.Rect("Lines", Inset(16, 60, 56, 96)).Id("lines")
            .Component("Image", new JObject { ["Color"] = "#05080DCC" })
            .Component("ScrollRect", new JObject
            {
                ["Content"] = Ui.Ref("grid", "UIRect"),
                ["Horizontal"] = false,
                ["VerticalScrollbar"] = Ui.Ref("scrollbar", "Scrollbar"),
                ["ScrollSensitivity"] = 60,
            })
            .Component("RectMask")
            .Add(grid);
        // Its height must match the line list: -156 is the list's 60 and 96 taken together, and
        // the shift of 18 is half their difference, as Inset works it out. Change these along with
        // the margins above.
        var scrollbar = Ui.Rect("Scroll Bar", new Place(new(1, 0), new(1, 1), new(1, 0.5f), new(28, -156), new(-16, 18))).Id("scrollbar")
            .Component("Image", new JObject { ["Color"] = Field })
            .Component("Scrollbar", new JObject { ["Direction"] = "BottomToTop", ["HandleRect"] = Ui.Ref("handle", "UIRect"), ["TargetGraphic"] = Ui.Ref("handle", "Image") })
            .Add(Ui.Rect("Handle", Place.Fill()).Id("handle").Component("Image", new JObject { ["Color"] = "#5B6B82" }));
        // The width is the panel's less 196: 16 at the left, then 14 of gap, 150 for the send
        // button and 16 at the right.
        var input = Ui.Rect("Input", new Place(new(0, 0), new(1, 0), new(0, 0), new(-196, 64), new(16, 16))).Id("input")
            .Component("Image", new JObject { ["Color"] = Field })
            .Component("InputField", new JObject
            {
                ["TextComponent"] = Ui.Ref("inputtext", "Text"),
                ["Placeholder"] = Ui.Ref("placeholder", "Text"),
                ["KeepFocusOnSubmit"] = true,
                ["CaretColor"] = Ui.White,
            })
            .Add(
                Ui.Rect("Text", Inset(14, 0, 14, 0)).Id("inputtext").Component("Text", Mono32(Ui.White, entry: true)),
                Ui.Rect("Placeholder", Inset(14, 0, 14, 0)).Id("placeholder").Component("Text", Mono32("#7D8A9C", "type a command - ? lists them")));
        // The click reaches CConsole through the root's id, so the method name given here must
        // exist on that component.
        var send = Ui.Button("Send Button", Place.At(1, 0, -16, 16, 150, 64, 1, 0), "SEND", "#2D6CDF", [Ui.Call("consoleroot", "CConsole", "Send")], 28, 10, id: "send");
        var panel = Ui.Rect("Panel", Place.TopBand(620)).Component("Image", new JObject { ["Color"] = Back, ["RaycastTarget"] = true })
            .Add(
                Ui.Label("Title", Place.At(0, 1, 18, -30, 900, 40, 0, 0.5f), "DEVELOPER CONSOLE", 26, "#F2A516", "MiddleLeft", bold: true),
                Ui.Label("Hint", Place.At(1, 1, -18, -30, 900, 40, 1, 0.5f), "` closes   Up: last line   Down: clear", 22, "#7D8A9C", "MiddleRight"),
                lines, scrollbar, input, send);
        // Only the canvas is inactive; CConsole sits on the root above it and so is not switched
        // off with the panel. The high sort order draws the console over canvases with a lower
        // one.
        var canvas = new Node("Console Canvas").Inactive()
            .Component("UIRect")
            .Component("Canvas", new JObject { ["SortOrder"] = 1000 })
            .Add(panel);
        var root = new Node(Name).Id("consoleroot").Component("CConsole", new JObject
        {
            ["CmdInput"] = Ui.Ref("input", "InputField"),
            ["Grid"] = Ui.Ref("grid", "VerticalLayoutGroup"),
            ["ScrollVertical"] = Ui.Ref("scrollbar", "Scrollbar"),
            ["ExampleText"] = Ui.Ref("exampletext", "Text"),
        }).Add(canvas);
        return new JObject { ["objects"] = new JArray(root.Json) };
    }

    /// <summary>The whole parent less a margin on each side.</summary>
    static Place Inset(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-(left + right), -(top + bottom)), new((left - right) / 2, (bottom - top) / 2));

    /// <summary>
    /// Fields for the input line's two texts: entry picks the set for typed text, otherwise it is a
    /// plain label aligned to the left. The font family is set last, so it holds for both.
    /// </summary>
    static JObject Mono32(string color, string text = "", bool entry = false)
    {
        var fields = entry ? Ui.EntryFields(text, 30, color) : Ui.TextFields(text, 30, color, "MiddleLeft");
        fields["FontFamily"] = Mono;
        return fields;
    }
}
