/*
 * Holds the tints for five interaction states with one multiplier, as a mutable value type, and
 * declares the enum that names those states.
 */
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state.</summary>
public record struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;
    public float ColorMultiplier;

    public ColorBlock(Color normal, Color highlighted, Color pressed, Color selected, Color disabled, float colorMultiplier = 1f)
    {
        Normal = normal;
        Highlighted = highlighted;
        Pressed = pressed;
        Selected = selected;
        Disabled = disabled;
        ColorMultiplier = colorMultiplier;
    }

    /// <summary>
    /// Runs for new(), and so for Default, but not for default(ColorBlock) or fresh array elements,
    /// whose colours and multiplier stay zeroed.
    /// </summary>
    public ColorBlock() : this(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f)) { }

    public static ColorBlock Default => new();
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
