using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;

namespace Kerbvane.Engine.UI.Events;

/// <summary>What a pointer event handler is told: where the pointer is (window pixels) and what it did.</summary>
public sealed class PointerEventData
{
    public MouseButton Button { get; internal set; } = MouseButton.Left;
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame (positive is up).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The object the press landed on (the top-most raycast target).</summary>
    public SceneObject? PressTarget { get; internal set; }
    public bool Dragging { get; internal set; }
}
