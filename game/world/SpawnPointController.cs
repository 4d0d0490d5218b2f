using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.State;

namespace Kerbvane.Game.World;

/// <summary>The level's parked-car templates, which its spawn points pick from.</summary>
public sealed class SpawnPointController : SingletonBehaviour<SpawnPointController>
{
    public SceneObject[] ParkedCars = [];
    /// <summary>Kept for the level files that set it; nothing reads it.</summary>
    public static SceneObject? SpawnObject
    {
        get => RunState.Running?.SpawnObject;
        set => RunState.Current.SpawnObject = value;
    }

    /// <summary>The level's controller, also in a scene loaded without waking it (as tools load files).</summary>
    public static SpawnPointController? Find() =>
        Instance ?? SceneSearch.FindComponent<SpawnPointController>(includeInactive: true);
}
