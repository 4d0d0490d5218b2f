namespace Kerbvane.Engine.UI;

/// <summary>A picture, or a region of one, used by an <see cref="Image"/>.</summary>
public sealed class Sprite(Picture picture, Rect? region = null, string name = "")
{
    public Picture Picture { get; } = picture;

    /// <summary>The part of the picture shown, in pixels from its top left.</summary>
    public Rect Region { get; } = region ?? new Rect(0, 0, picture.Width, picture.Height);

    public string Name { get; } = name;

    /// <summary>The sprite's own size in pixels, used as its preferred size in layouts.</summary>
    public System.Numerics.Vector2 Size => Region.Size;
}
