namespace Kerbvane.Engine.UI;

/// <summary>Where content sits in its rectangle, nine ways.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float HorizontalFraction(this TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower (measured downwards from the top).</summary>
    public static float VerticalFraction(this TextAnchor a) => ((int)a / 3) * 0.5f;
}
