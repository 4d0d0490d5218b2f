using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI.Video;

/// <summary>
/// A clip drawn by code: a length and a way to draw the picture at any moment of it. A component,
/// so that scenes can wire a clip to a <see cref="VideoPlayer"/>.
/// </summary>
public abstract class VideoClip : Component
{
    /// <summary>Length in seconds.</summary>
    public abstract float Length { get; }

    /// <summary>Draws the frame at <paramref name="time"/> seconds (0 to <see cref="Length"/>) into <paramref name="target"/>.</summary>
    public abstract void DrawFrame(Picture target, float time);
}
