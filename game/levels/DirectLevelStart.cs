using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>Opens a level without the menu (from the command line), the way a level button would.</summary>
public static class DirectLevelStart
{
    /// <summary>Every identifier a level button or the free-drive and fun-map buttons can open.</summary>
    public static IEnumerable<string> Identifiers => GameConfigs.Levels.Concat(["fr1", "FunMap1", "FunMap4"]);

    public static bool IsKnown(string id) => Identifiers.Contains(id, StringComparer.Ordinal);

    /// <summary>Stores the identifier as the level being loaded and loads its scene at once.</summary>
    public static void Open(SceneRuntime scenes, string id)
    {
        if (!IsKnown(id)) throw new ArgumentException($"'{id}' is not a level", nameof(id));
        // The save store's first use empties a fresh store, so it runs before the level is stored.
        _ = Database.Instance;
        Prefs.SetString(LevelLoader.LoadingLevelKey, id);
        scenes.LoadNow(LevelLoader.GetScene(id));
    }
}
