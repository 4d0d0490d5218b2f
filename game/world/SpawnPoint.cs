using Kerbvane.Game.Components;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.World;

/// <summary>Marks where a parked car stands; when it comes alive it becomes a random parked car.</summary>
public sealed class SpawnPoint : Component
{
    protected override void OnEnabled() => ReplaceWithCars();

    /// <summary>Replaces this spawn point by a copy of a random parked-car template.</summary>
    public SceneObject? ReplaceWithCars() => Replace(null, immediately: false);

    /// <summary>Replaces this spawn point by a copy of the parked-car template at <paramref name="index"/>.</summary>
    public SceneObject? ReplaceWithCars(int index) => Replace(index, immediately: false);

    /// <summary>
    /// The replacement; the spawn point goes at once when <paramref name="immediately"/>, as level-building
    /// commands need. A level without templates, or an index outside them, leaves the spawn point as it is.
    /// </summary>
    internal SceneObject? Replace(int? index, bool immediately)
    {
        var cars = SpawnPointController.Find()?.ParkedCars ?? [];
        if (cars.Length == 0)
        {
            Log.Error($"Spawn point '{SceneObject.Name}' has no parked car to become: the level needs a SpawnPointController with at least one parked car.", this);
            return null;
        }
        int pick = index ?? GameRandom.Range(0, cars.Length);
        if (pick < 0 || pick >= cars.Length || cars[pick] == null)
        {
            Log.Error($"Spawn point '{SceneObject.Name}' asked for parked car {pick}, but the level has {cars.Length}.", this);
            return null;
        }
        return SceneObject.Replace(cars[pick], destroyAtOnce: immediately);
    }
}
