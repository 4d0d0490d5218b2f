using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Options;

/// <summary>Marks the throttle style kept in the save store: the slider (0) or the pedals (1).</summary>
public sealed class ThrottleStyleMarks : Component
{
    public Image? slider;
    public Image? pedals;
    public Color chosenColor = new(0.98f, 0.75f, 0.2f);
    public Color otherColor = new(0.2f, 0.27f, 0.37f);

    protected override void OnFrame()
    {
        int style = Database.Instance.GasType;
        if (slider != null) slider.Color = style == 0 ? chosenColor : otherColor;
        if (pedals != null) pedals.Color = style == 1 ? chosenColor : otherColor;
    }
}
