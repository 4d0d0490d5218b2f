using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Console;
using Kerbvane.Game.Levels;
using Korvel;

namespace Kerbvane.Game.Play;

/// <summary>
/// The "pause" action (Escape) in a level: pauses and shows the pause panel, or resumes from it.
/// An open dialog, the console or an end screen keeps the key for itself (a focused text field
/// already takes the whole keyboard).
/// </summary>
public sealed class PauseKey : Component
{
    public const string Action = "pause";

    public SceneObject? pausePanel;
    /// <summary>Screens during which the key does nothing: the win, lose and demo screens.</summary>
    public List<SceneObject> blockers = [];

    protected override void OnFrame()
    {
        if (!InputActions.WasPressedThisFrame(Action) || pausePanel == null || Blocked()) return;
        Toggle();
    }

    /// <summary>Pauses, or resumes when paused; the pause button and the panel's resume button do the same.</summary>
    public void Toggle()
    {
        if (pausePanel == null) return;
        var loader = LevelLoader.Instance;
        bool pausing = !pausePanel.ActiveSelf;
        pausePanel.SetActive(pausing);
        if (loader == null) return;
        if (pausing) loader.Pause();
        else loader.Resume();
    }

    bool Blocked()
    {
        if (CConsole.Instance is { IsVisible: true }) return true;
        if (SceneSearch.FindComponents<DialogBox>().Any(d => d.SceneObject.ActiveInHierarchy)) return true;
        return blockers.Any(b => b != null && b.ActiveInHierarchy);
    }
}
