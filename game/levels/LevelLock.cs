using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>A level button of the menu: shows a lock until its level is unlocked, and opens the level when pressed.</summary>
public sealed class LevelLock : Component
{
    /// <summary>The numbered mode families; a family's prefix is the first two letters of its name in lower case.</summary>
    public enum Tip
    {
        Starter = 0,
        Time = 1,
        Hard = 2,
        Core = 3,
    }

    public string level = "1";
    public Tip LevelTipi;
    public SceneObject? theLock;

    bool locked;

    /// <summary>The result of the last check.</summary>
    public bool IsLocked => locked;

    public string Prefix => LevelTipi.ToString()[..2].ToLowerInvariant();

    protected override void OnEnabled() => Check();

    protected override void OnFirstFrame()
    {
        // The first level is always open.
        Database.Instance.addLevel("st1");
        Check();
    }

    void Check()
    {
        string prefix = Prefix;
        Log.Info("str  " + prefix);
        locked = !Database.Instance.CheckLevel(prefix + level);
        if (theLock != null) theLock.SetActive(locked);
    }

    public void Click()
    {
        Log.Info("entered");
        if (locked)
        {
            // A press on a lock says what opens it instead of doing nothing.
            var message = SceneSearch.FindComponent<LockedLevelMessage>(includeInactive: true);
            if (message != null) message.Show(Prefix + level);
            return;
        }
        Log.Info(Prefix + level + " Açılacak");
        var loader = SceneSearch.FindComponent<LevelLoader>();
        if (loader == null)
        {
            Log.Error("No level loader in the scene to open " + Prefix + level + ".", this);
            return;
        }
        loader.OpenLevel(level, Prefix);
    }
}
