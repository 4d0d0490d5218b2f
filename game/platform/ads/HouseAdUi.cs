/*
 * Builds the widgets of banners and full-screen adverts out of plain scene objects. Child makes
 * the object with its rectangle, Place positions it, and Label, Panel and Button add the graphic
 * on top of those two; Car is composed of panels and circles. Nothing is kept here: each call
 * creates new objects under the given parent, so destroying that parent is how callers take a
 * whole advert down.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>The few widget helpers the house adverts are built with.</summary>
internal static class HouseAdUi
{
    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.AddComponent<UIRect>();
        return o;
    }

    /// <summary>
    /// The anchor doubles as the pivot, so the offset runs from a point of the parent to the same
    /// point of the widget. Offsets from a right or top edge must therefore be negative to move
    /// inwards: anchor (1, 1) with offset (-30, -24) sits 30 units in from the right and 24 down
    /// from the top.
    /// </summary>
    public static void Place(UIRect rect, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }

    public static Text Label(SceneObject parent, string name, string value, int size, Color color, Vector2 anchor, Vector2 box, Vector2 offset, bool bold = false)
    {
        var text = Child(parent, name).AddComponent<Text>();
        text.localizedText(value);
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.ShrinkToFit = true;
        // Long translations may shrink to half the asked size but not below 10: a 34 label stops
        // at 17.
        text.MinSize = Math.Max(10, size / 2);
        text.Alignment = TextAnchor.MiddleCenter;
        // Labels let clicks through, so a caption does not cover the button it lies on.
        text.RaycastTarget = false;
        Place(text.Rect, anchor, box, offset);
        return text;
    }

    public static Image Panel(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 box, Vector2 offset, float radius = 16)
    {
        var image = Child(parent, name).AddComponent<Image>();
        // Drawn at a quarter of the box so the rounded corners keep their shape when stretched.
        int w = Math.Max(8, (int)(box.X / 4)), h = Math.Max(8, (int)(box.Y / 4));
        // The picture is white so that Color alone sets the tint. The radius is divided by four
        // like the box: a 640 by 100 strip with radius 14 is drawn at 160 by 25 with radius 3.5.
        image.Sprite = new Sprite(Picture.RoundedRectangle(w, h, radius / 4, Color.White));
        image.Color = color;
        image.RaycastTarget = false;
        Place(image.Rect, anchor, box, offset);
        return image;
    }

    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var image = Panel(parent, name, color, anchor, box, offset, 20);
        // Panel switches this off; without it back on the button would get no clicks.
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(image.SceneObject, "Text", caption, 34, Color.White, new Vector2(0.5f, 0.5f), box, Vector2.Zero, bold: true);
        label.Rect.Pivot = new Vector2(0.5f, 0.5f);
        return button;
    }

    /// <summary>A side view of a car in the advert's colour: body, cabin and two wheels.</summary>
    public static void Car(SceneObject parent, Color paint, Vector2 offset, float scale)
    {
        // Part sizes and offsets are measured from the car's centre and multiplied by the scale,
        // so they keep their proportions; at 1.3 the 520 by 220 frame becomes 676 by 286.
        var car = Child(parent, "Car");
        Place(car.GetComponent<UIRect>()!, new Vector2(0.5f, 0.5f), new Vector2(520, 220) * scale, offset);
        Panel(car, "Cabin", paint.WithAlpha(0.85f), new Vector2(0.5f, 0.5f), new Vector2(300, 110) * scale, new Vector2(-10, 60) * scale, 30).Rect.Pivot = new Vector2(0.5f, 0.5f);
        Panel(car, "Window", new Color(0.75f, 0.88f, 1f), new Vector2(0.5f, 0.5f), new Vector2(250, 70) * scale, new Vector2(-10, 65) * scale, 18).Rect.Pivot = new Vector2(0.5f, 0.5f);
        Panel(car, "Body", paint, new Vector2(0.5f, 0.5f), new Vector2(520, 120) * scale, new Vector2(0, -10) * scale, 32).Rect.Pivot = new Vector2(0.5f, 0.5f);
        foreach (float x in (float[])[-150, 150])
        {
            var wheel = Child(car, "Wheel").AddComponent<Image>();
            wheel.Sprite = new Sprite(Picture.Circle(64, Color.White));
            wheel.Color = new Color(0.1f, 0.1f, 0.12f);
            wheel.RaycastTarget = false;
            // The wheel centres lie at -70, the body's lower edge (-10 less half of 120), so half
            // of each wheel shows below it.
            Place(wheel.Rect, new Vector2(0.5f, 0.5f), new Vector2(110, 110) * scale, new Vector2(x, -70) * scale);
            wheel.Rect.Pivot = new Vector2(0.5f, 0.5f);
        }
    }
}
