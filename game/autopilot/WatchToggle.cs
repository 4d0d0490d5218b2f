using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// The menu's watch button: while it is on, the next level opened from a level list is played by
/// the autopilot (<see cref="LevelDemo"/>) so that the player can see how it is parked.
/// </summary>
public sealed class WatchToggle : Component
{
    public Text? caption;
    [PlayerText]
    public string offText = "WATCH";
    [PlayerText]
    public string onText = "WATCH: ON";

    protected override void OnEnabled() => Show();

    public void Toggle()
    {
        LevelDemo.Requested = !LevelDemo.Requested;
        Show();
    }

    void Show()
    {
        if (caption != null) caption.localizedText(LevelDemo.Requested ? onText : offText);
    }
}
