using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI.Typesetting;

namespace Kerbvane.Engine.UI.Rendering;

/// <summary>What the UI needs from a 2D drawing back-end; all rectangles are window pixels, origin top left.</summary>
public interface IUIRenderer : IDisposable
{
    /// <summary>The window's size in pixels, or null when the back-end has no window to ask.</summary>
    Vector2? ScreenSize { get; }
    /// <summary>Start of the UI for this frame.</summary>
    void Begin(int screenWidth, int screenHeight);
    void FillRectangle(Rect screen, Color color);
    /// <summary>Draws the part <paramref name="source"/> (pixels from the picture's top left) of a picture into <paramref name="screen"/>.</summary>
    void DrawPicture(Picture picture, Rect source, Rect screen, Color tint);
    /// <summary>Draws laid-out text whose rectangle is <paramref name="screen"/>; layout units times <paramref name="scale"/> are pixels.</summary>
    void DrawText(TextLayout layout, Rect screen, float scale, float scrollX, Color color);
    /// <summary>Limits drawing to a rectangle, or lifts the limit with null.</summary>
    void SetClip(Rect? screen);
    void End();
}
