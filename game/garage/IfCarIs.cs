using Kerbvane.Engine.Core;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Garage;

/// <summary>Shows its children only while the named car is on show in the garage.</summary>
public sealed class IfCarIs : Component
{
    public Marketing? marketing;
    /// <summary>A catalogue car name.</summary>
    public string car = "";

    protected override void OnFrame()
    {
        if (marketing == null) return;
        bool shown = GameConfigs.Busses[marketing.selectedBusIndex] == car;
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.SetActive(shown);
    }
}
