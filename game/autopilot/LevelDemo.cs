using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// In a level scene: when the menu's watch button asked for it, the autopilot plays the level while
/// the player watches. A watched level pays nothing and unlocks nothing; it ends on a screen of its own
/// and the game goes back to the menu's level list.
/// </summary>
public sealed class LevelDemo : Component
{
    /// <summary>Set by the menu: the next level opened is played by the autopilot.</summary>
    public static bool Requested
    {
        get => RunState.Running?.DemoRequested ?? false;
        set => RunState.Current.DemoRequested = value;
    }

    /// <summary>Shown while the autopilot drives.</summary>
    public SceneObject? banner;

    /// <summary>Real seconds the end of a watched level stays on screen before the menu comes back.</summary>
    public float SecondsToMenu = 4f;

    /// <summary>True while this level is being watched.</summary>
    public bool Watching { get; private set; }

    protected override void OnFirstFrame()
    {
        if (!Requested) return;
        Requested = false;
        Watching = true;
        if (banner != null) banner.SetActive(true);
        var autoplay = SceneObject.AddComponent<LevelAutoplay>();
        autoplay.Finished += OnFinished;
        Log.Info("[AUTOPLAY] watching " + Prefs.GetString(LevelLoader.LoadingLevelKey));
    }

    // Watching is not playing: the level is told before its end can pay or unlock anything.
    protected override void OnFrame()
    {
        if (Watching && StartPointScript.activeScript is { Demo: false } level) level.Demo = true;
    }

    void OnFinished(AutoplayOutcome outcome)
    {
        if (banner != null) banner.SetActive(false);
        var level = StartPointScript.activeScript;
        if (level != null && level.canvas != null) level.canvas.SetActive(true);
        var captions = SceneSearch.FindComponent<EndScreenCaptions>(includeInactive: true);
        if (captions != null) captions.ShowDemoEnd(outcome.Won);
        else Log.Error("The level has no demo screen to end the watched level on.", this);
        StartRoutine(BackToMenu());
    }

    IEnumerator<Wait> BackToMenu()
    {
        yield return Wait.RealSeconds(SecondsToMenu);
        Prefs.SetInt(LevelLoader.NextKey, LevelLoader.ReturnToLevelList);
        Time.TimeScale = 1f;
        if (LevelLoader.Instance is { } loader) loader.GoToMainMenu();
        else Log.Error("No level loader to go back to the menu with after a watched level.", this);
    }
}
