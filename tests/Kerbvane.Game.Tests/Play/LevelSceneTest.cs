using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>
/// The game's own level scenes on a headless host over the real content and a fresh data folder:
/// open a level by its identifier as the level loader would, then drive the level by placing the
/// car where the player would park it.
/// </summary>
public abstract class LevelSceneTest : IDisposable
{
    public const string MainScene = "1-ASIL BOLUM";
    public const string FunScene = "MEGA UPDATE";

    /// <summary>Every level of both scenes, in the order the scenes hold them.</summary>
    public static readonly string[] MainLevels = [.. GameConfigs.Levels, "fr1"];
    public static readonly string[] FunLevels = ["FunMap1", "FunMap4"];

    public static TheoryData<string> AllLevels => [.. MainLevels, .. FunLevels];

    readonly TempFolder _data = new();

    protected LevelSceneTest()
    {
        Host = new TestHost(dataDirectory: _data.Path);
        GameSetup.Prepare(Host.Host);
    }

    protected TestHost Host { get; }

    /// <summary>The preference file of the data folder, as the next start would read it.</summary>
    protected string PrefsFile => _data.PrefsFile;

    /// <summary>The data folder, where the player's files are kept.</summary>
    protected string DataFolder => _data.Path;

    protected static string SceneOf(string level) => LevelLoader.GetScene(level);

    /// <summary>Stores the level as the one being opened, loads its scene and runs the first frames.</summary>
    protected StartPointScript Open(string level)
    {
        GameSetup.OpenFirstScene(Host.Host, level: level);
        Host.Step(2);
        return StartPointScript.activeScript ?? throw new InvalidOperationException($"{level}: no level controller ran.");
    }

    /// <summary>A screen of the level scene's canvas (the win or lose screen, the pause panel), shown or not.</summary>
    protected static SceneObject Shown(string name) =>
        SceneSearch.AllObjects(includeInactive: true).Single(o => o.Name == name && o.Transform.Parent?.SceneObject.Name == "Canvas");

    protected static Engine.UI.Button ButtonIn(SceneObject screen, string path) => screen.Transform.Find(path)!.SceneObject.GetComponent<Engine.UI.Button>()!;

    /// <summary>A button of the menu that is showing now.</summary>
    protected static Engine.UI.Button MenuButton(string name) =>
        SceneSearch.FindObject(name)?.GetComponent<Engine.UI.Button>() ?? throw new InvalidOperationException($"no button '{name}' showing");

    /// <summary>The level objects under the scene's level selector.</summary>
    protected static IReadOnlyList<SceneObject> LevelObjects() =>
        [.. SceneSearch.FindComponent<LevelSelector>(includeInactive: true)!.Transform.Children.Select(c => c.SceneObject)];

    protected static SceneObject LevelObject(string level) => LevelObjects().Single(o => o.Name == level);

    protected static IEnumerable<BusStopScript> Stops(StartPointScript controller) =>
        controller.busStops.Select(s => s.GetComponent<BusStopScript>()!);

    /// <summary>
    /// Where a car parked in the stop's area stands: on the area's centre, pointing along the
    /// area's own x axis (the slot's direction), which is what the heading check asks for.
    /// </summary>
    protected static (Vector3 Position, Quaternion Rotation) ParkedPose(BusStopAreaScript area)
    {
        var along = area.Transform.Right;
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        return (area.Transform.Position, Kerbvane.Engine.Mathematics.Rotation.Euler(0, yaw, 0));
    }

    /// <summary>Puts the car at a pose on the floor there (a deck of a car park too), as high over it as it has settled on its springs, with no speed.</summary>
    protected static void Place(SceneObject car, (Vector3 Position, Quaternion Rotation) pose) =>
        car.GetComponent<Car>()!.PlaceOnFloor(pose.Position, pose.Rotation);

    /// <summary>
    /// Parks the car in the current stop's area as a player would (there, along the slot, hand on
    /// the on-screen handbrake) and waits for the area to take it; false when it never does.
    /// </summary>
    protected bool ParkInCurrentStop(StartPointScript controller)
    {
        var area = controller.busStops[controller.BusStopIndex].GetComponent<BusStopScript>()!.area!;
        var buttons = SceneSearch.FindComponent<DrivingButtons>()!;
        Place(controller.bus!, ParkedPose(area));
        buttons.Handbrake(true);
        bool parked = Host.StepUntil(() => area.Disabled, 300);
        buttons.Handbrake(false);
        Host.Step(2);
        return parked;
    }

    /// <summary>The world boxes of the solid colliders that are switched on, leaving out the ground and the given objects.</summary>
    protected static IEnumerable<(Collider Collider, Engine.Rendering.Bounds Bounds)> SolidBoxes(params SceneObject?[] except) =>
        SceneSearch.FindComponents<Collider>()
            .Where(c => !c.IsTrigger && c.IsActiveAndEnabled && c.SceneObject.Name != "Ground")
            .Where(c => !except.Any(e => e != null && (c.SceneObject == e || c.Transform.IsChildOf(e.Transform))))
            .Select(c => (c, c.Bounds));

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
        GC.SuppressFinalize(this);
    }
}
