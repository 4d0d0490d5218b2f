using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Play;

/// <summary>
/// The one-line brief a level opens with (a taxi fare, a delivery round), shown on the shared HUD
/// text for a few seconds of game time when the level object's first frame runs. One per level object.
/// </summary>
public sealed class LevelBrief : Component
{
    /// <summary>The shared HUD text that shows the brief.</summary>
    public Text? target;
    /// <summary>Optional panel around the text, shown and hidden with it; without one the text's own object is.</summary>
    public SceneObject? panel;
    /// <summary>The brief, kept as plain text so that it can be translated.</summary>
    [PlayerText]
    public string brief = "";
    public float seconds = 4f;

    SceneObject? Shown => panel != null ? panel : target != null ? target.SceneObject : null;

    protected override void OnFirstFrame()
    {
        if (target == null) return;
        target.localizedText(brief);
        Shown!.SetActive(true);
        Invoke(nameof(Hide), seconds);
    }

    void Hide()
    {
        var shown = Shown;
        if (shown != null) shown.SetActive(false);
    }
}
