/*
 * Builds the objects of one achievement's row under a given parent and returns the row's root.
 * Build makes each piece with Child, which supplies the UIRect that Place then positions, and adds
 * an Image or a Text on top. Values, colours and the completion mark are read once during Build
 * and nothing keeps them in step afterwards, so a row must be built again to show new progress.
 */
using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Korvel.Objects;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Achievements;

/// <summary>One achievement on the page: picture, title, description, a progress bar with its percentage, and a mark when complete.</summary>
public static class AchievementRow
{
    /// <summary>
    /// These are the names given to the child objects; code that looks a piece up by name depends
    /// on them.
    /// </summary>
    public const string TitleName = "Title";
    public const string DescriptionName = "Description";
    public const string PercentName = "Percent";
    public const string FillName = "Fill";
    public const string DoneName = "Done";

    static readonly Color Card = new(0.09f, 0.14f, 0.21f, 0.95f);
    static readonly Color CardDone = new(0.1f, 0.28f, 0.18f, 0.95f);
    static readonly Color BarBack = new(0.03f, 0.05f, 0.08f, 1f);
    static readonly Color BarFill = new(1f, 0.76f, 0.2f, 1f);
    static readonly Color BarDone = new(0.3f, 0.85f, 0.45f, 1f);
    /// <summary>
    /// Left edge of the text and bar: the badge starts at 14 and is 96 wide, ending at 110, which
    /// leaves a gap of 14.
    /// </summary>
    const float TextLeft = 124f;

    static readonly Color Muted = new(0.75f, 0.8f, 0.87f, 1f);

    /// <summary>Builds the row into the cell of <paramref name="parent"/> given as fractions of it.</summary>
    public static SceneObject Build(Transform parent, Achievement achievement, Vector2 cellMin, Vector2 cellMax)
    {
        var row = Child(parent, "Achievement " + achievement.Name);
        var rect = row.GetComponent<UIRect>()!;
        rect.AnchorMin = cellMin;
        rect.AnchorMax = cellMax;
        // The anchors span the cell, so negative sizes shrink the row inside it: with the centred
        // default pivot, 8 units are left free at each side and 6 above and below.
        rect.SizeDelta = new Vector2(-16f, -12f);
        var back = row.AddComponent<Image>();
        back.Color = achievement.IsCompleted ? CardDone : Card;
        back.RaycastTarget = false;

        var badge = Child(row.Transform, "Badge");
        Place(badge, new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(96f, 96f), new(14f, 0f));
        var picture = badge.AddComponent<Image>();
        // Without a scene image this draws a new picture for every row built.
        picture.Sprite = AchievementBadge.SpriteOf(achievement);
        picture.RaycastTarget = false;

        // Title and percentage share the top line; the description wraps below; the bar runs along the bottom.
        var title = Child(row.Transform, TitleName);
        // Stretches with the row: it starts at 124 and is 354 narrower than the row, so it ends
        // 230 short of the right edge, just where the completion mark begins.
        Place(title, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(-(TextLeft + 230f), 40f), new(TextLeft, -10f));
        Text(title, achievement.Title, 28, Color.White, TextAnchor.MiddleLeft, bold: true);

        var percent = Child(row.Transform, PercentName);
        Place(percent, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(110f, 40f), new(-16f, -10f));
        Text(percent, PercentText(achievement), 28, achievement.IsCompleted ? BarDone : BarFill, TextAnchor.MiddleRight, bold: true);

        // The mark exists only in rows built complete, so a lookup by DoneName can find nothing.
        // It covers 230 to 130 units from the right edge, clear of the percentage, which starts at
        // 126.
        if (achievement.IsCompleted)
        {
            var done = Child(row.Transform, DoneName);
            Place(done, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(100f, 40f), new(-130f, -10f));
            Text(done, "DONE", 22, BarDone, TextAnchor.MiddleRight, bold: true);
        }

        var description = Child(row.Transform, DescriptionName);
        // Height is the row's less 84, centred 12 below the middle, so the text runs from 54 below
        // the top to 30 above the bottom. That leaves 4 units under the title and 4 over the bar,
        // whose top is at 26.
        Place(description, new(0f, 0f), new(1f, 1f), new(0f, 0.5f), new(-(TextLeft + 16f), -84f), new(TextLeft, -12f));
        var descriptionText = Text(description, achievement.Description, 20, Muted, TextAnchor.UpperLeft);
        descriptionText.Wrap = true;

        var bar = Child(row.Transform, "Bar");
        Place(bar, new(0f, 0f), new(1f, 0f), new(0f, 0f), new(-(TextLeft + 16f), 12f), new(TextLeft, 14f));
        var barBack = bar.AddComponent<Image>();
        barBack.Color = BarBack;
        barBack.RaycastTarget = false;
        var fill = Child(bar.Transform, FillName);
        // The fill covers the whole bar; progress shows through FillAmount, not through the
        // rectangle's width.
        fill.GetComponent<UIRect>()!.Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Type = ImageType.Filled;
        // Percent runs to 100 while FillAmount takes a fraction, so 50 becomes 0.5; the clamp
        // holds progress beyond the maximum at a full bar.
        fillImage.FillAmount = Math.Clamp(achievement.Percent / 100f, 0f, 1f);
        fillImage.Color = achievement.IsCompleted ? BarDone : BarFill;
        fillImage.RaycastTarget = false;
        return row;
    }

    /// <summary>The percentage as shown: whole percent, rounded down, so 100% only once complete.</summary>
    public static string PercentText(Achievement achievement) =>
        ((int)Math.Clamp(MathF.Floor(achievement.Percent), 0f, 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Needs an object that already has a UIRect, as those from Child do.
    /// </summary>
    static void Place(SceneObject o, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rect = o.GetComponent<UIRect>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    static Text Text(SceneObject o, string value, int size, Color colour, TextAnchor alignment, bool bold = false)
    {
        var text = o.AddComponent<Text>();
        text.localizedText(value);
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Wrap = false;
        // A longer translation shrinks rather than runs out of the row.
        text.ShrinkToFit = true;
        // Shrinking stops at half the wanted size but not below 10: 28 may go down to 14, 20 to
        // 10.
        text.MinSize = Math.Max(10, size / 2);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The parent must already belong to a scene, because the new object is created in that same
    /// scene before being attached.
    /// </summary>
    static SceneObject Child(Transform parent, string name)
    {
        var o = new SceneObject(name, parent.SceneObject.Scene!);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.AddComponent<UIRect>();
        return o;
    }
}
