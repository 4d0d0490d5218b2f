namespace Kerbvane.Engine.Rendering;

/// <summary>The part of the window a camera draws into, in fractions of its size from the bottom-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);

    /// <summary>Clamped to the window.</summary>
    public ViewportRect Clamped()
    {
        float x = Math.Clamp(X, 0f, 1f), y = Math.Clamp(Y, 0f, 1f);
        return new ViewportRect(x, y, Math.Clamp(Width, 0f, 1f - x), Math.Clamp(Height, 0f, 1f - y));
    }
}
