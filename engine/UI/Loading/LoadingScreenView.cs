/*
 * Builds the canvas, backdrop, caption and progress bar shown during a scene load, and updates the
 * bar from a progress value. Build creates the objects under the loader's own object and hands the
 * widgets that change later to the private constructor. It leaves the root's active state alone,
 * so the loader hides the root right after building and then switches it on and off around each
 * load. The loader calls Show before it activates the root, so a new load does not open with the
 * last one's bar.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.UI.Loading;

/// <summary>The loading screen's widgets: a full-screen backdrop, a caption and a progress bar, built in code.</summary>
internal sealed class LoadingScreenView
{
    /// <summary>Above every canvas a scene may hold.</summary>
    public const int SortOrder = 30_000;

    static readonly Color Top = new(0.05f, 0.09f, 0.18f);
    static readonly Color Bottom = new(0.01f, 0.02f, 0.05f);
    static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    static readonly Color Fill = new(1f, 0.72f, 0.12f);

    LoadingScreenView(SceneObject root, Image bar, Text caption, Text percent)
    {
        Root = root;
        Bar = bar;
        Caption = caption;
        Percent = percent;
    }

    public SceneObject Root { get; }
    public Image Bar { get; }
    public Text Caption { get; }
    public Text Percent { get; }

    public static LoadingScreenView Build(SceneObject parent)
    {
        var root = Child(parent, "Loading Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        // The backdrop catches the pointer, so nothing of the scene below reacts while loading.
        var backdrop = root.AddComponent<RawImage>();
        // Colour varies only by row, so 4 columns are enough; RawImage draws the whole picture
        // over the screen rectangle.
        backdrop.Texture = Picture.VerticalGradient(4, 256, Top, Bottom);

        var caption = Child(root, "Caption").AddComponent<Text>();
        caption.Value = "Loading";
        caption.FontSize = 72;
        caption.Bold = true;
        caption.Color = Color.White;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;
        Place(caption.Rect, new Vector2(0.5f, 0.5f), new Vector2(1200, 120), new Vector2(0, 90));

        var track = Child(root, "Bar Track").AddComponent<Image>();
        // Radius 6 is half the height of 12, which makes the ends semicircles. 300 x 12 has the
        // same 25:1 shape as the 900 x 36 track, so scaling by 3 keeps them round. The pixels are
        // white so that Color alone sets the tint.
        track.Sprite = new Sprite(Picture.RoundedRectangle(300, 12, 6, Color.White));
        track.Color = Track;
        track.RaycastTarget = false;
        Place(track.Rect, new Vector2(0.5f, 0.5f), new Vector2(900, 36), new Vector2(0, -20));

        var bar = Child(track.SceneObject, "Bar Fill").AddComponent<Image>();
        bar.Sprite = new Sprite(Picture.RoundedRectangle(300, 12, 6, Color.White));
        bar.Color = Fill;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.RaycastTarget = false;
        bar.Rect.Stretch(3, 3, 3, 3);

        var percent = Child(root, "Percent").AddComponent<Text>();
        percent.FontSize = 32;
        percent.Color = new Color(1f, 1f, 1f, 0.8f);
        percent.Alignment = TextAnchor.MiddleCenter;
        percent.RaycastTarget = false;
        Place(percent.Rect, new Vector2(0.5f, 0.5f), new Vector2(400, 50), new Vector2(0, -80));

        return new LoadingScreenView(root, bar, caption, percent);
    }

    /// <summary>
    /// Expects 0 to 1 and does not clamp; the loader passes 0, 0.15, 0.85 and 1.
    /// </summary>
    public void Show(float progress)
    {
        Bar.FillAmount = progress;
        // Rounded rather than cut, so a product just under a whole number, such as 84.99999, still
        // reads 85%.
        Percent.Value = ((int)MathF.Round(progress * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.AddComponent<UIRect>();
        return o;
    }

    static void Place(UIRect rect, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
