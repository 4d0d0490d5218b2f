using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Aids;

/// <summary>
/// "Retry from stop N" on the lose screen: restarts the level for free with the car parked in the
/// last stop it reached and those stops counted; a win from there pays half. The button shows only
/// while the lose screen does and a stop has been reached. Kept on an object that stays active, so
/// that it also puts the car back once the restarted level runs.
/// </summary>
public sealed class StopRetry : Component
{
    /// <summary>The level and the stops reached, waiting for the restarted level; null when no retry is asked for.</summary>
    public static (string Level, int Reached)? Pending { get; private set; }

    public SceneObject? button;
    public Text? label;
    [PlayerText]
    public string format = "Retry from stop {0}";
    /// <summary>The lose screen; the button shows only with it.</summary>
    public SceneObject? loseScreen;

    // The level the retry was asked from: it runs on behind the loading screen and must not take the retry itself.
    static StartPointScript? _askedFrom;
    StartPointScript? _resumed;

    /// <summary>Stops the running level has reached, or 0 when a retry would bring nothing.</summary>
    public static int Reached(StartPointScript? level) =>
        level == null || level.isFreeMap || level.Won ? 0 : level.BusStopIndex;

    protected override void OnFrame()
    {
        var level = StartPointScript.activeScript;
        ResumePending(level);
        int reached = Reached(level);
        bool show = reached > 0 && loseScreen != null && loseScreen.ActiveInHierarchy;
        if (label != null && show) label.localizedFormat(format, reached);
        if (button != null && button.ActiveSelf != show) button.SetActive(show);
    }

    /// <summary>Bound to the button: asks for the retry and restarts the level.</summary>
    public void Retry()
    {
        var level = StartPointScript.activeScript;
        int reached = Reached(level);
        var loader = LevelLoader.Instance;
        if (reached <= 0 || loader == null) return;
        Pending = (Prefs.GetString(LevelLoader.LoadingLevelKey), reached);
        _askedFrom = level;
        loader.Restart();
    }

    /// <summary>Forgets an asked-for retry (leaving for the menu, or a test starting afresh).</summary>
    public static void Forget()
    {
        Pending = null;
        _askedFrom = null;
    }

    void ResumePending(StartPointScript? level)
    {
        if (Pending is not { } pending || level == null || ReferenceEquals(level, _askedFrom) || ReferenceEquals(level, _resumed) || level.bus == null) return;
        _resumed = level;
        Forget();
        if (pending.Level == Prefs.GetString(LevelLoader.LoadingLevelKey)) level.ResumeFrom(pending.Reached);
    }
}
