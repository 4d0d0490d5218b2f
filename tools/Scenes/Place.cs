using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Scenes;

/// <summary>Where a UI rectangle sits in its parent, in 1920 × 1080 canvas units with Y up.</summary>
internal readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Position)
{
    /// <summary>A rectangle of a fixed size whose pivot sits at one point of the parent (fractions), moved by (x, y).</summary>
    public static Place At(float anchorX, float anchorY, float x, float y, float width, float height, float? pivotX = null, float? pivotY = null)
    {
        var anchor = new Vector2(anchorX, anchorY);
        return new(anchor, anchor, new Vector2(pivotX ?? anchorX, pivotY ?? anchorY), new Vector2(width, height), new Vector2(x, y));
    }

    /// <summary>Centred at (x, y) from the parent's centre.</summary>
    public static Place Center(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);

    /// <summary>The whole parent, inset by a margin.</summary>
    public static Place Fill(float inset = 0) => new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-2 * inset, -2 * inset), Vector2.Zero);

    /// <summary>A band across the top of the parent.</summary>
    public static Place TopBand(float height, float y = 0) => new(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, height), new Vector2(0, y));

    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 DefaultSize = new(100, 100);

    /// <summary>The rectangle's fields, leaving out those equal to a new rectangle's.</summary>
    public JObject Fields()
    {
        var fields = new JObject();
        if (AnchorMin != Middle) fields["AnchorMin"] = Node.Json2(AnchorMin);
        if (AnchorMax != Middle) fields["AnchorMax"] = Node.Json2(AnchorMax);
        if (Pivot != Middle) fields["Pivot"] = Node.Json2(Pivot);
        if (Size != DefaultSize) fields["SizeDelta"] = Node.Json2(Size);
        if (Position != Vector2.Zero) fields["AnchoredPosition"] = Node.Json2(Position);
        return fields;
    }
}
