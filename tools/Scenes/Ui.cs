using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Scenes;

/// <summary>The menu's widgets as content: panels, labels, buttons, icons and event calls.</summary>
internal static class Ui
{
    public const string White = "#FFFFFF";

    /// <summary>Every button made, so the click sound can listen to all of them.</summary>
    public static List<string> ButtonIds { get; } = [];
    static int _nextButton;

    public static void Reset()
    {
        ButtonIds.Clear();
        _nextButton = 0;
    }

    public static Node Rect(string name, Place place) => new Node(name).Component("UIRect", place.Fields());

    /// <summary>A rounded picture exactly the rectangle's size, so its corners are not stretched.</summary>
    public static JObject Rounded(Place place, float radius) => Rounded(place.Size, radius);

    /// <summary>
    /// A rounded picture of <paramref name="size"/>. A rectangle that stretches with its parent has
    /// no size of its own: a picture made from it would be a dot stretched into square corners.
    /// </summary>
    public static JObject Rounded(System.Numerics.Vector2 size, float radius)
    {
        if (size.X < radius || size.Y < radius)
            throw new InvalidOperationException($"a rounded picture of {size.X} x {size.Y} cannot have corners of {radius}: give the stretched rectangle's size");
        return new()
        {
            ["Shape"] = "rounded",
            ["Width"] = (int)size.X,
            ["Height"] = (int)size.Y,
            ["Radius"] = radius,
            ["Color"] = White,
        };
    }

    public static JObject Circle(int diameter) => new() { ["Shape"] = "circle", ["Width"] = diameter, ["Height"] = diameter, ["Color"] = White };

    public static JObject Gradient(string top, string bottom) => new() { ["Shape"] = "gradient", ["Width"] = 8, ["Height"] = 256, ["Color"] = top, ["Bottom"] = bottom };

    /// <summary>
    /// A box of colour; with a radius its corners are rounded (a rectangle that stretches with its
    /// parent gives its drawn <paramref name="size"/> for them). Does not catch the pointer unless asked.
    /// </summary>
    public static Node Panel(string name, Place place, string color, float radius = 0, bool catchesPointer = false, System.Numerics.Vector2? size = null)
    {
        var fields = new JObject { ["Color"] = color, ["RaycastTarget"] = catchesPointer };
        if (radius > 0) fields["Sprite"] = Rounded(size ?? place.Size, radius);
        return Rect(name, place).Component("Image", fields);
    }

    public static Node Label(string name, Place place, string text, int size, string color = White, string align = "MiddleCenter", bool bold = false) =>
        Rect(name, place).Component("Text", TextFields(text, size, color, align, bold));

    static JObject FittedFields(string text, int size)
    {
        var fields = TextFields(text, size, White, "MiddleRight", bold: true);
        fields["BestFit"] = true;
        fields["MinSize"] = Math.Max(10, size / 2);
        return fields;
    }

    /// <summary>A label's text fields; a text that does not fit (a longer translation) shrinks, down to half its size.</summary>
    public static JObject TextFields(string text, int size, string color = White, string align = "MiddleCenter", bool bold = false)
    {
        var fields = new JObject { ["Value"] = text, ["FontSize"] = size, ["Color"] = color, ["Alignment"] = align, ["RaycastTarget"] = false, ["Wrap"] = false };
        if (bold) fields["Bold"] = true;
        fields["ShrinkToFit"] = true;
        fields["MinSize"] = Math.Max(10, size / 2);
        return fields;
    }

    /// <summary>The text of an input field keeps its size: it scrolls instead of shrinking as the player types.</summary>
    public static JObject EntryFields(string text, int size, string color = White, string align = "MiddleLeft")
    {
        var fields = TextFields(text, size, color, align);
        fields.Remove("ShrinkToFit");
        fields.Remove("MinSize");
        return fields;
    }

    /// <summary>A rounded button with a caption; <paramref name="calls"/> are its click listeners.</summary>
    public static Node Button(string name, Place place, string caption, string color, IEnumerable<JObject> calls, int fontSize = 40, float radius = 22, string? id = null, string captionColor = White)
    {
        id ??= "button" + _nextButton++;
        ButtonIds.Add(id);
        var node = Rect(name, place).Id(id)
            .Component("Image", new JObject { ["Color"] = color, ["Sprite"] = Rounded(place, radius) })
            .Component("Button", new JObject { ["OnClick"] = new JArray(calls) });
        if (caption.Length > 0) node.Add(Label("Caption", Place.Fill(), caption, fontSize, captionColor, bold: true));
        return node;
    }

    /// <summary>A round button holding one large glyph (the arrows).</summary>
    public static Node RoundButton(string name, Place place, string glyph, string color, IEnumerable<JObject> calls, string? id = null)
    {
        id ??= "button" + _nextButton++;
        ButtonIds.Add(id);
        return Rect(name, place).Id(id)
            .Component("Image", new JObject { ["Color"] = color, ["Sprite"] = Circle((int)place.Size.X) })
            .Component("Button", new JObject { ["OnClick"] = new JArray(calls) })
            .Add(Label("Glyph", Place.Fill(), glyph, (int)(place.Size.Y * 0.6f), White, bold: true));
    }

    /// <summary>A listener: <paramref name="method"/> of <paramref name="component"/> on the object with that id (the object itself when null).</summary>
    public static JObject Call(string targetId, string? component, string method, JToken? argument = null)
    {
        var call = new JObject { ["target"] = "#" + targetId };
        if (component is not null) call["component"] = component;
        call["method"] = method;
        if (argument is not null) call["argument"] = argument;
        return call;
    }

    public static JObject Show(string targetId, bool active) => Call(targetId, null, "SetActive", active);

    public static JObject Ref(string id) => new() { ["ref"] = "#" + id };

    public static JObject Ref(string id, string component) => new() { ["ref"] = "#" + id, ["component"] = component };

    /// <summary>A gold coin: a rim, a face and the money sign.</summary>
    public static Node Coin(string name, Place place)
    {
        int d = (int)place.Size.X;
        return Rect(name, place).Component("Image", new JObject { ["Color"] = "#C98A14", ["Sprite"] = Circle(d), ["RaycastTarget"] = false })
            .Add(Rect("Face", Place.Fill(d * 0.1f)).Component("Image", new JObject { ["Color"] = "#F7C331", ["Sprite"] = Circle(d), ["RaycastTarget"] = false }),
                 Label("Sign", Place.Fill(), "$", (int)(d * 0.62f), "#9A6408", bold: true));
    }

    /// <summary>A pearl: a pale sphere with a highlight.</summary>
    public static Node Pearl(string name, Place place)
    {
        int d = (int)place.Size.X;
        return Rect(name, place).Component("Image", new JObject { ["Color"] = "#9FB7D6", ["Sprite"] = Circle(d), ["RaycastTarget"] = false })
            .Add(Rect("Body", Place.Fill(d * 0.06f)).Component("Image", new JObject { ["Color"] = "#E8F1FB", ["Sprite"] = Circle(d), ["RaycastTarget"] = false }),
                 Rect("Shine", Place.At(0.32f, 0.68f, 0, 0, d * 0.28f, d * 0.28f, 0.5f, 0.5f)).Component("Image", new JObject { ["Color"] = White, ["Sprite"] = Circle(d), ["RaycastTarget"] = false }));
    }

    /// <summary>A padlock: a shackle ring above a rounded body, on the colour behind it.</summary>
    public static Node Padlock(string name, Place place, string behind)
    {
        float w = place.Size.X;
        var ring = Place.At(0.5f, 1f, 0, 0, w * 0.62f, w * 0.62f, 0.5f, 1f);
        var hole = Place.At(0.5f, 1f, 0, -w * 0.12f, w * 0.38f, w * 0.38f, 0.5f, 1f);
        var body = Place.At(0.5f, 0f, 0, 0, w, w * 0.62f, 0.5f, 0f);
        return Rect(name, place).Add(
            Rect("Shackle", ring).Component("Image", new JObject { ["Color"] = "#C7CCD3", ["Sprite"] = Circle((int)(w * 0.62f)), ["RaycastTarget"] = false }),
            Rect("Hole", hole).Component("Image", new JObject { ["Color"] = behind, ["Sprite"] = Circle((int)(w * 0.38f)), ["RaycastTarget"] = false }),
            Panel("Body", body, "#E3B23C", w * 0.12f),
            Rect("Keyhole", Place.At(0.5f, 0f, 0, w * 0.2f, w * 0.16f, w * 0.22f, 0.5f, 0f)).Component("Image", new JObject { ["Color"] = "#5A3F0A", ["RaycastTarget"] = false }));
    }

    /// <summary>A balance chip: an icon and a label that the garage keeps current.</summary>
    public static Node Chip(string name, Place place, bool pearls, string labelId)
    {
        float h = place.Size.Y;
        var icon = Place.At(0f, 0.5f, h * 0.15f, 0, h * 0.8f, h * 0.8f, 0f, 0.5f);
        return Panel(name, place, "#000000A0", h / 2).Add(
            pearls ? Pearl("PearlIcon", icon) : Coin("CoinIcon", icon),
            // Shrinks to fit, so that the largest balance the store allows stays clear of the icon.
            Rect("Amount", new Place(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-h * 1.5f, 0), new(h * 0.5f, 0)))
                .Component("Text", FittedFields("00", (int)(h * 0.55f))).Id(labelId));
    }
}
