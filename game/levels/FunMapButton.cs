using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>A fun map's button in the menu: shows a lock until the map is unlocked, opens the map when pressed, and says why when it is locked.</summary>
public sealed class FunMapButton : Component
{
    /// <summary>The map's identifier, such as "FunMap1".</summary>
    public string map = "FunMap1";
    public SceneObject? theLock;

    public bool IsLocked => !Database.Instance.CheckLevel(map);

    protected override void OnEnabled() => Check();

    void Check()
    {
        if (theLock != null) theLock.SetActive(IsLocked);
    }

    public void Click()
    {
        Check();
        if (IsLocked)
        {
            var message = SceneSearch.FindComponent<LockedLevelMessage>(includeInactive: true);
            if (message != null) message.Show(map);
            return;
        }
        var loader = SceneSearch.FindComponent<LevelLoader>();
        if (loader == null)
        {
            Log.Error("No level loader in the scene to open " + map + ".", this);
            return;
        }
        loader.OpenLevel(map, "");
    }
}
