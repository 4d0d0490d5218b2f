using Kerbvane.Engine.Core;

namespace Kerbvane.Game.World;

/// <summary>
/// Keeps an object of the 3D view (the dashboard dials in front of the camera) out of the picture
/// while any of the given screens is showing, and brings it back when they are all gone. The screens
/// dim the view but would leave the dials showing through and poking out under their cards.
/// </summary>
public sealed class HideBehindScreens : Component
{
    /// <summary>The object hidden while a screen shows.</summary>
    public SceneObject? hidden;
    /// <summary>The win, lose and pause screens.</summary>
    public List<SceneObject> screens = [];

    // After the frame's updates, so a screen shown this frame already hides the object in this frame's picture.
    protected override void OnAfterFrame()
    {
        if (hidden == null) return;
        bool covered = screens.Exists(s => s != null && s.ActiveInHierarchy);
        if (hidden.ActiveSelf == covered) hidden.SetActive(!covered);
    }
}
