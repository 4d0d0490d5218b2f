using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Options;

/// <summary>Shows the on-screen driving controls only when the player wants them (off by default on the desktop).</summary>
public sealed class OnScreenControls : Component
{
    public SceneObject? controls;

    protected override void OnFrame()
    {
        bool wanted = GameOptions.Current.OnScreenButtons;
        if (controls != null && controls.ActiveSelf != wanted) controls.SetActive(wanted);
    }
}
