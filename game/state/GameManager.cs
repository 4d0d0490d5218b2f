using Kerbvane.Engine.Core;
using Kerbvane.Game.State;

namespace Korvel.Managers;

/// <summary>
/// Marks the application as started on its first frame and as stopped when it quits; the save
/// store only writes itself to disk while the application counts as started. Kept across scene
/// loads, it also saves the progress whenever the game goes to the background and at quit, from
/// whichever scene is showing then.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>False when a host starts, true from the manager's first frame until the application quits.</summary>
    public static bool AppStarted
    {
        get => RunState.Running?.AppStarted ?? false;
        set => RunState.Current.AppStarted = value;
    }

    /// <summary>The running manager, made (kept across scene loads) when no scene brought one: a level opened straight from the command line has none.</summary>
    public static GameManager Ensure() => Instance ?? new SceneObject(nameof(GameManager)).AddComponent<GameManager>();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsDuplicate) SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        AppStarted = true;
    }

    bool _savedThisPause;

    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate) return;
        if (paused) SaveForPause();
        else _savedThisPause = false;
    }

    /// <summary>Saves the store once per trip to the background, whichever component asks first, so the save counter counts each pause once.</summary>
    public void SaveForPause()
    {
        if (_savedThisPause) return;
        _savedThisPause = true;
        Database.Instance.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (IsDuplicate) return;
        Database.Instance.Save();
        AppStarted = false;
    }
}
