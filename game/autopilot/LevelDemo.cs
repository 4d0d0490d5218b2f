using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// In a level scene: when the menu's watch button asked for it, the autopilot plays the level while
/// the player watches. A watched level pays nothing and unlocks nothing; when it ends the game goes
/// back to the menu's level list.
/// </summary>
public sealed class LevelDemo : Component
{
    /// <summary>Set by the menu: the next level opened is played by the autopilot.</summary>
    public static bool Requested { get; set; }

    /// <summary>Shown while the autopilot drives.</summary>
    public SceneObject? banner;

    /// <summary>Real seconds the end of a watched level stays on screen before the menu comes back.</summary>
    public float SecondsToMenu = 4f;

    int _gold;
    string[] _levels = [];

    static Database Db => Database.Instance;

    /// <summary>True while this level is being watched.</summary>
    public bool Watching { get; private set; }

    protected override void OnFirstFrame()
    {
        if (!Requested) return;
        Requested = false;
        Watching = true;
        _gold = Db.Gold;
        _levels = Db.Levels;
        if (banner != null) banner.SetActive(true);
        var autoplay = SceneObject.AddComponent<LevelAutoplay>();
        autoplay.Finished += OnFinished;
        Log.Info("[AUTOPLAY] watching " + Prefs.GetString(LevelLoader.LoadingLevelKey));
    }

    void OnFinished(AutoplayOutcome outcome)
    {
        // Watching is not playing: whatever the win paid or unlocked is taken back, on disk too,
        // since the win has saved it.
        Db.Gold = _gold;
        Db.Levels = _levels;
        Db.Save();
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
