namespace Kerbvane.Engine.UI;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture is shown, from <see cref="Image.FillOrigin"/> (bars, gauges).</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical }

public enum FillOrigin
{
    /// <summary>Fills from the left (horizontal) or the bottom (vertical).</summary>
    Start,
    /// <summary>Fills from the right (horizontal) or the top (vertical).</summary>
    End,
}
