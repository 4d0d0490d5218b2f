/*
 * Builds the canvases, labels, buttons, fields and scroll views that the UI tests use. Child makes
 * a parented object with a UIRect, Image and Label add a graphic to it, and the larger widgets are
 * put together from those and then wired to their parts. Apart from the scroll view's inner parts,
 * the widgets are not given a size here, so callers normally place them with At.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Layout;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>Small helpers that build UI objects in code, as a content builder would.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas")
    {
        var o = new SceneObject(name);
        return o.AddComponent<Canvas>();
    }

    public static SceneObject Child(Component parent, string name) => Child(parent.SceneObject, name);

    /// <summary>
    /// The local pose is kept, so the child sits relative to its parent instead of holding its
    /// place in the world.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.AddComponent<UIRect>();
        return o;
    }

    /// <summary>A rectangle pinned by its lower-left corner at (x, y) of its parent, canvas units.</summary>
    public static UIRect At(this SceneObject o, float x, float y, float w, float h)
    {
        var r = o.GetComponent<UIRect>() ?? o.AddComponent<UIRect>();
        // With both anchors on the same point the parent's size adds nothing, so SizeDelta is the
        // rectangle's actual size. The zero pivot makes the position that of the lower-left
        // corner.
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.SizeDelta = new(w, h);
        r.AnchoredPosition = new(x, y);
        return r;
    }

    public static Image Image(SceneObject parent, string name, Color color)
    {
        var o = Child(parent, name);
        var img = o.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string value, int size = 32, Color? color = null)
    {
        var o = Child(parent, name);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color ?? Mathematics.Color.White;
        return t;
    }

    public static Button Button(SceneObject parent, string name, string caption, Color color)
    {
        var img = Image(parent, name, color);
        var b = img.SceneObject.AddComponent<Button>();
        var label = Label(img.SceneObject, "Label", caption, 36, Mathematics.Color.White);
        label.Alignment = TextAnchor.MiddleCenter;
        // The caption covers the whole button, so it is left out of raycasts and the pointer
        // reaches the button's own image.
        label.RaycastTarget = false;
        label.Rect.Stretch();
        return b;
    }

    public static InputField InputField(SceneObject parent, string name)
    {
        var bg = Image(parent, name, Mathematics.Color.White);
        var field = bg.SceneObject.AddComponent<InputField>();
        var text = Label(bg.SceneObject, "Text", "", 32, Mathematics.Color.Black);
        text.Wrap = false;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        text.Rect.Stretch(10, 0, 10, 0);
        // Given the same insets and alignment as the text, so that the hint stands where typing
        // will begin.
        var placeholder = Label(bg.SceneObject, "Placeholder", "Type here…", 32, Mathematics.Color.Gray);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.RaycastTarget = false;
        placeholder.Rect.Stretch(10, 0, 10, 0);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // Set after both texts are attached, so the field has its parts when the value arrives.
        field.Text = "";
        return field;
    }

    public static Scrollbar Scrollbar(SceneObject parent, string name, ScrollbarDirection direction)
    {
        var track = Image(parent, name, new Color(0.2f, 0.2f, 0.2f));
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        var handle = Image(track.SceneObject, "Handle", new Color(0.8f, 0.8f, 0.8f));
        // Fills the track at first; the bar then places the handle through its anchors, as a share
        // of the track.
        handle.Rect.Stretch();
        bar.HandleRect = handle.Rect;
        bar.TargetGraphic = handle;
        bar.Direction = direction;
        return bar;
    }

    /// <summary>A scroll view with a vertical list of <paramref name="lines"/> labels whose content fits them.</summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, int lines, out Scrollbar bar)
    {
        var view = Image(parent, name, new Color(0.1f, 0.1f, 0.15f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Child(view.SceneObject, "Content");
        var cr = content.GetComponent<UIRect>()!;
        // Anchored along the view's top edge with the pivot at the top, so the content is as wide
        // as the view and grows downwards as its height increases.
        cr.AnchorMin = new(0, 1);
        cr.AnchorMax = new(1, 1);
        cr.Pivot = new(0, 1);
        cr.SizeDelta = Vector2.Zero;
        cr.AnchoredPosition = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.Padding = new Padding(8, 8, 8, 8);
        // Takes the height from the layout group: the labels' heights, 4 between neighbours and 8
        // at each end. For 40 lines that is 172 units beyond the labels themselves.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < lines; i++) Label(content, $"Line {i}", $"Line {i}", 28);
        scroll.Content = cr;
        scroll.Horizontal = false;
        // A child of the view, not of the content, so it stays put while the list scrolls and is
        // copied together with the view.
        bar = Scrollbar(view.SceneObject, "Scrollbar", ScrollbarDirection.BottomToTop);
        var br = bar.GetComponent<UIRect>()!;
        // Runs the full height of the right edge, 20 wide. The pivot on the right keeps it inside
        // the view, over the content's right side.
        br.AnchorMin = new(1, 0);
        br.AnchorMax = new(1, 1);
        br.Pivot = new(1, 0.5f);
        br.SizeDelta = new(20, 0);
        br.AnchoredPosition = Vector2.Zero;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }
}
