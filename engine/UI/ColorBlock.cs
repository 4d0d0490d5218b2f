using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
