using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A UI object that draws something: drawn in hierarchy order within its canvas, and, when it is a
/// raycast target, able to receive the pointer. Needs a <see cref="UIRect"/>, which it adds if the
/// object has none.
/// </summary>
public abstract class Graphic : Component
{
    [ContentField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; false lets the pointer through to what lies below.</summary>
    [ContentField]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/> when drawn; set by a selectable's state (normal, hover, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>The colour it is drawn with: its colour times its tint.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
    }

    /// <summary>Draws the graphic into <paramref name="screenRect"/> (window pixels).</summary>
    internal abstract void Draw(Rendering.IUIRenderer renderer, Rect screenRect, float scale);
}
