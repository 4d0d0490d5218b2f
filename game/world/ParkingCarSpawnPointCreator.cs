using Kerbvane.Game.Components;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Game.Garage;

namespace Kerbvane.Game.World;

/// <summary>
/// Level-building commands for a group of parked cars: turn the cars under it into spawn points and
/// back. They change the scene as a level file holds it, so they are run on scenes loaded without
/// waking them (a woken spawn point would become a car at once).
/// </summary>
public sealed class ParkingCarSpawnPointCreator : Component
{
    // Both lists only tell the designer what the last command found; they stay out of the level file,
    // where a reference to a car removed by hand later would stop the level from loading.
    /// <summary>The parked cars found by the last command.</summary>
    [ContentIgnore] public List<SceneObject> Cars = [];
    /// <summary>The spawn points found by the last command.</summary>
    [ContentIgnore] public List<SpawnPoint> SpawnPoints = [];

    /// <summary>Every parked car under this object becomes a spawn point at its place.</summary>
    public void CarsToSpawnPoints()
    {
        Cars = [.. DesignHierarchy.ActiveComponents<CarColor>(SceneObject).Select(c => c.SceneObject)];
        var marker = SceneObject.CreateDormant("SpawnPoint", SceneObject.Scene ?? GameHost.Current.Scenes.ActiveScene);
        marker.AddComponent<SpawnPoint>();
        try
        {
            foreach (var car in Cars)
            {
                var copy = car.Replace(marker, destroyAtOnce: true);
                copy.Name = marker.Name;
            }
        }
        finally
        {
            DestroyImmediate(marker);
        }
        Cars = [];
        SpawnPoints = DesignHierarchy.ActiveComponents<SpawnPoint>(SceneObject);
    }

    /// <summary>Every spawn point under this object becomes a random parked car.</summary>
    public void SpawnPointsToCars() => SpawnPointsTo(null);

    /// <summary>Every spawn point under this object becomes the first parked car.</summary>
    public void SpawnPointsToFerrari() => SpawnPointsTo(0);

    /// <summary>The same places get a new random choice of cars.</summary>
    public void ResetCars()
    {
        CarsToSpawnPoints();
        SpawnPointsToCars();
    }

    void SpawnPointsTo(int? index)
    {
        SpawnPoints = DesignHierarchy.ActiveComponents<SpawnPoint>(SceneObject);
        foreach (var point in SpawnPoints) point.Replace(index, immediately: true);
        SpawnPoints = [];
        Cars = [.. DesignHierarchy.ActiveComponents<CarColor>(SceneObject).Select(c => c.SceneObject)];
    }
}
