/*
 * Commands that turn parked cars into spawn points and back under one named object.
 * SpawnPointCommand.Apply does the shared work: it finds the creator component, checks the
 * parked-car templates if the subclass makes cars, runs the subclass's step and reports the
 * counts. The subclasses supply only the name, the MakesCars flag and the creator method to call.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.World;

namespace Kerbvane.Tools.Commands;

/// <summary>The parked-car commands of a <see cref="ParkingCarSpawnPointCreator"/> on the named object.</summary>
public abstract class SpawnPointCommand : SceneObjectCommand
{
    /// <summary>Whether the command makes cars, and so needs the level's parked-car templates.</summary>
    protected abstract bool MakesCars { get; }

    /// <summary>
    /// The one step that differs between the commands. Apply calls it after its checks have passed,
    /// so creator is never null here.
    /// </summary>
    protected abstract void Run(ParkingCarSpawnPointCreator creator);

    protected override bool Apply(SceneObject target, TextWriter output, TextWriter errors)
    {
        if (Required<ParkingCarSpawnPointCreator>(target, errors) is not { } creator) return false;
        // A scene without a controller gives an empty list, which the check below treats like a
        // controller with no cars.
        var cars = SpawnPointController.Find()?.ParkedCars ?? [];
        if (MakesCars && (cars.Length == 0 || cars.Any(c => c == null)))
        {
            errors.WriteLine($"{Name}: the scene needs a SpawnPointController whose parked cars are all set (at least one)");
            return false;
        }
        // Changes the hierarchy in place; the counts printed next are read afterwards and so
        // describe the result.
        Run(creator);
        output.WriteLine($"{target.Name}: {creator.Cars.Count} parked car(s), {creator.SpawnPoints.Count} spawn point(s)");
        return true;
    }
}

/// <summary>
/// Makes no cars, so it also runs in a scene that has no SpawnPointController.
/// </summary>
public sealed class SpawnPointsFromCarsCommand : SpawnPointCommand
{
    public override string Name => "spawn-points-from-cars";
    public override string Summary => "SCENE OBJECT: the parked cars under OBJECT become spawn points";
    protected override bool MakesCars => false;
    protected override void Run(ParkingCarSpawnPointCreator creator) => creator.CarsToSpawnPoints();
}

public sealed class SpawnPointsToCarsCommand : SpawnPointCommand
{
    public override string Name => "spawn-points-to-cars";
    public override string Summary => "SCENE OBJECT: the spawn points under OBJECT become random parked cars";
    protected override bool MakesCars => true;
    protected override void Run(ParkingCarSpawnPointCreator creator) => creator.SpawnPointsToCars();
}

/// <summary>
/// Unlike spawn-points-to-cars the outcome does not depend on chance.
/// </summary>
public sealed class SpawnPointsToFirstCarCommand : SpawnPointCommand
{
    public override string Name => "spawn-points-to-first-car";
    public override string Summary => "SCENE OBJECT: the spawn points under OBJECT all become the first parked car";
    protected override bool MakesCars => true;
    protected override void Run(ParkingCarSpawnPointCreator creator) => creator.SpawnPointsToFerrari();
}

/// <summary>
/// Needs the templates although cars already stand there, because they are picked anew.
/// </summary>
public sealed class ResetCarsCommand : SpawnPointCommand
{
    public override string Name => "reset-cars";
    public override string Summary => "SCENE OBJECT: the parked cars under OBJECT are picked again at random";
    protected override bool MakesCars => true;
    protected override void Run(ParkingCarSpawnPointCreator creator) => creator.ResetCars();
}
