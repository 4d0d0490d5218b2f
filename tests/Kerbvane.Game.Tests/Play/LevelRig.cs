/*
 * Builds a playable level in code so that tests can set each rule of it through Options. Load
 * hands Build to the scene registry, loads the scene and steps one frame; Build creates the
 * objects, wires them into the StartPointScript and fills this rig's properties. Tests then read
 * those properties and move the car with PutCarIn, PutCarAt or ParkIn, which reach it through
 * Controller.bus. The host passed to Load must be the one stepped afterwards, since ParkIn waits
 * on its frames.
 */
using System.Numerics;
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Tests.Play;

/// <summary>
/// A level scene built in code: ground, level loader, canvas with win and lose screens and their
/// texts, a lose reason, a countdown display, a chase camera with its arrow, a line of stops 20 m
/// apart along +z (each area a 4 × 2 × 7 trigger, yaw 0, so a car parks in it turned to 90°) and
/// the start point at the origin facing +z. The car is the selected catalogue car unless
/// <see cref="Options.SpawnBus"/> is off, when a code-built car stands on the start point.
/// </summary>
sealed class LevelRig
{
    public const string SceneName = "level rig";
    /// <summary>
    /// Stop i stands at z = 20 × (i + 1), so the default three are at 20, 40 and 60. Each area is 7
    /// m long in z, which leaves 13 m free between neighbours.
    /// </summary>
    public const float StopSpacing = 20f;

    /// <summary>
    /// Load uses these defaults when it gets no options: three stops, a spawned car and the life
    /// system on. Build and Stop copy the values into the level's components, so an Options object
    /// has no effect on a level already built.
    /// </summary>
    public sealed record Options
    {
        public int Stops { get; init; } = 3;
        public bool SpawnBus { get; init; } = true;
        public float Time { get; init; }
        public int Gain { get; init; }
        public int Life { get; init; }
        public bool Lifesystem { get; init; } = true;
        public bool FreeMap { get; init; }
        public int TimeGain { get; init; }
        public float AreaFriction { get; init; } = 1f;
        public float PlacedFriction { get; init; } = 1f;
    }

    readonly Options _options;

    /// <summary>
    /// Filled by Build, not by the constructor, so this and the other properties marked null! are
    /// null until the scene has been built, whatever their types say.
    /// </summary>
    public StartPointScript Controller { get; private set; } = null!;
    /// <summary>
    /// Filled in index order while Build runs; Area relies on that order to turn a stop number into
    /// its area.
    /// </summary>
    public List<BusStopScript> Stops { get; } = [];
    public SceneObject Canvas { get; private set; } = null!;
    public SceneObject WinScreen { get; private set; } = null!;
    public SceneObject LoseScreen { get; private set; } = null!;
    public Text WinGain { get; private set; } = null!;
    public Text LoseGain { get; private set; } = null!;
    public Text NewLevel { get; private set; } = null!;
    public Text Lives { get; private set; } = null!;
    public Text CollisionText { get; private set; } = null!;
    public Text TimesUpText { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public SceneObject Arrow { get; private set; } = null!;
    public DrivingButtons Buttons { get; private set; } = null!;
    public Dashboard Dashboard { get; private set; } = null!;
    public LevelResumer Resumer { get; private set; } = null!;
    public LevelSkipper Skipper { get; private set; } = null!;
    public SceneObject NoMoney { get; private set; } = null!;

    LevelRig(Options options) => _options = options;

    /// <summary>Registers the scene, loads it and runs its first frame.</summary>
    public static LevelRig Load(TestHost host, Options? options = null)
    {
        var rig = new LevelRig(options ?? new Options());
        host.Host.Scenes.Register(SceneName, rig.Build);
        host.LoadScene(SceneName);
        host.Step();
        return rig;
    }

    /// <summary>
    /// Build sets the car itself when SpawnBus is off; otherwise the controller must have supplied
    /// one. Throwing here names the cause instead of leaving a null reference to fail later in a
    /// test.
    /// </summary>
    public SceneObject Bus => Controller.bus ?? throw new InvalidOperationException("The level has no car.");
    public Car Car => Bus.GetComponent<Car>()!;
    public BusStopAreaScript Area(int stop) => Stops[stop].area!;
    /// <summary>
    /// Looks at the whole parent chain: a text under the inactive win screen counts as hidden even
    /// though its own switch is on.
    /// </summary>
    public static bool Shown(Component c) => c.SceneObject.ActiveInHierarchy;

    void Build(Scene scene)
    {
        var ground = SceneObject.CreateDormant("Ground", scene);
        // The box is 1 m thick, so a centre at -0.5 puts its top face at y = 0, the height at
        // which stops and start point stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var loader = SceneObject.CreateDormant("Level Loader", scene).AddComponent<LevelLoader>();
        loader.oyunIciMi = true;
        Buttons = SceneObject.CreateDormant("Driving Buttons", scene).AddComponent<DrivingButtons>();

        Canvas = SceneObject.CreateDormant("Canvas", scene);
        Canvas.AddComponent<Canvas>();
        // Both end screens start switched off while the texts inside keep their own switch on, so
        // switching a screen on is enough to show its texts.
        WinScreen = Child(Canvas, "Win Screen", active: false);
        WinGain = Child(WinScreen, "Gain").AddComponent<Text>();
        NewLevel = Child(WinScreen, "New Level").AddComponent<Text>();
        // A start value other than empty lets a test tell an untouched text from one that was
        // written or cleared.
        NewLevel.Value = "-";
        LoseScreen = Child(Canvas, "Lose Screen", active: false);
        LoseScreen.AddComponent<SoundSource>().Clip = SoundSynth.Tone(Waveform.Sine, 300f, 0.3f, 0.2f, name: "lose");
        LoseGain = Child(LoseScreen, "Gain").AddComponent<Text>();
        var reason = Child(LoseScreen, "Reason").AddComponent<LoseReason>();
        // The chained assignment gives the rig and the LoseReason the same Text object, so a test
        // sees exactly what that component switches.
        CollisionText = reason.ReasonCollisionText = Child(reason.SceneObject, "Crashed").AddComponent<Text>();
        TimesUpText = reason.ReasonTimesUpText = Child(reason.SceneObject, "Times Up").AddComponent<Text>();
        NoMoney = Child(LoseScreen, "No Money", active: false);
        Resumer = Child(LoseScreen, "Continue").AddComponent<LevelResumer>();
        // Continue and Skip share one notice object, so either button's refusal shows up in
        // NoMoney.
        Resumer.nomoney = NoMoney;
        Skipper = Child(LoseScreen, "Skip").AddComponent<LevelSkipper>();
        Skipper.nomoney = NoMoney;
        Lives = Child(Canvas, "Lives").AddComponent<Text>();
        Dashboard = Child(Canvas, "Dashboard").AddComponent<Dashboard>();
        Child(Dashboard.SceneObject, "Speed Needle").AddComponent<DashBaglantiKMH>().KMHGostergeHassasiyet = 70f;
        Child(Dashboard.SceneObject, "Rev Needle").AddComponent<DashBaglantiRPM>().RPMGostergeHassasiyet = 40f;
        Countdown = Child(Canvas, "Countdown").AddComponent<Text>();
        Countdown.SceneObject.AddComponent<TimeIndicator>().text = Countdown;

        Camera = SceneObject.CreateDormant("Camera", scene);
        var chase = Camera.AddComponent<ChaseCamera>();
        // Switched off, so the camera does not follow the car until something enables the
        // component.
        chase.Enabled = false;
        // Named by the controller's own constant, so a lookup by that name keeps working if the
        // constant changes.
        Arrow = Child(Camera, StartPointScript.ArrowName);
        Arrow.Transform.LocalPosition = new Vector3(0f, -1f, 3f);

        // The controller takes the stops as scene objects while the Stops property holds their
        // components. Stop feeds both in the same loop, so one index means the same stop in each.
        var stops = new List<SceneObject>();
        for (int i = 0; i < _options.Stops; i++) stops.Add(Stop(scene, i));

        var start = SceneObject.CreateDormant("Start Point", scene);
        start.AddComponent<MeshFilter>().Mesh = Primitives.Box(new Vector3(2f, 0.1f, 4f));
        start.AddComponent<MeshRenderer>();
        Controller = start.AddComponent<StartPointScript>();
        Controller.SpawnBus = _options.SpawnBus;
        Controller.time = _options.Time;
        Controller.gain = _options.Gain;
        Controller.life = _options.Life;
        Controller.lifesystem = _options.Lifesystem;
        Controller.isFreeMap = _options.FreeMap;
        Controller.timeGain = _options.TimeGain;
        Controller.lifetext = Lives;
        Controller.camera = Camera;
        Controller.canvas = Canvas;
        Controller.busStops = stops;
        Controller.loseScreen = LoseScreen;
        Controller.winScreen = WinScreen;
        Controller.winScreenGainText = WinGain.SceneObject;
        Controller.loseScreenGainText = LoseGain.SceneObject;
        Controller.newLevel = NewLevel.SceneObject;
        Controller.input = Dashboard;
        Skipper.ll = loader;
        // The car is built 30 m to the side of and 30 m behind the start point, so its place after
        // the first frame shows whether it was moved to the start.
        if (!_options.SpawnBus)
            Controller.bus = CarFactory.Build(new CarSpec { Model = false }, new Vector3(30f, 0f, -30f), Quaternion.Identity, scene).SceneObject;
    }

    SceneObject Stop(Scene scene, int index)
    {
        var stop = SceneObject.CreateDormant("Stop " + index, scene);
        // Uses index + 1 so that the first stop lies 20 m ahead of the start point instead of on
        // it.
        stop.Transform.Position = new Vector3(0f, 0f, StopSpacing * (index + 1));
        Stops.Add(stop.AddComponent<BusStopScript>());
        var area = Child(stop, "Area");
        var volume = area.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 2f, 7f);
        // Half the height of 2 m, so the volume reaches from the ground up to y = 2 while the
        // area's own transform stays at floor level.
        volume.Center = new Vector3(0f, 1f, 0f);
        var script = area.AddComponent<BusStopAreaScript>();
        script.tolarance = new Vector2(1f, 1f);
        script.maxSpeed = 1f;
        // AreaFriction goes to the area's general friction field and PlacedFriction to the one for
        // the tolerance zone; swapping them would still compile.
        script.areaFriction = _options.AreaFriction;
        script.tolaranceAreaFriction = _options.PlacedFriction;
        script.angleDifferenceTolarance = 10f;
        Child(area, BusStopAreaScript.MarkerName).Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var cube = Child(area, BusStopAreaScript.CubeName);
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Box(Vector3.One);
        // Each stop gets a new material. With one shared between them, colouring a single cube
        // would recolour the others too.
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material("cube", Color.White);
        return stop;
    }

    /// <summary>
    /// The parent must already belong to a scene, because the child is created in that scene. Not
    /// keeping the world pose leaves the child at the parent's origin, so local positions set
    /// afterwards are offsets from the parent.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, parent.Scene!);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.SetActive(active);
        return o;
    }

    /// <summary>Puts the car, still, in the middle of stop <paramref name="stop"/>'s area, turned to <paramref name="yaw"/>.</summary>
    public void PutCarIn(int stop, float yaw = 90f)
    {
        // Takes the area's transform, which lies on the floor, and not the centre of its volume 1
        // m higher, from which the car would drop.
        var area = Area(stop).Transform;
        PutCarAt(area.Position, yaw);
    }

    /// <summary>
    /// Clears both velocities after the move, because a body that kept its former motion would roll
    /// or spin out of the spot, or exceed the area's maxSpeed of 1.
    /// </summary>
    public void PutCarAt(Vector3 position, float yaw = 90f)
    {
        Bus.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        var body = Car.Body!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts the car in stop <paramref name="stop"/> and holds the handbrake, as a player does to
    /// stop creeping, until the area detected the parking; false if it did not within ten seconds.
    /// </summary>
    public bool ParkIn(TestHost host, int stop, float yaw = 90f)
    {
        PutCarIn(stop, yaw);
        Input.Virtual.PressKey(Key.Space);
        // The area's Disabled flag is the sign that it accepted the car. At 60 frames a second,
        // 600 frames are the ten seconds.
        bool parked = host.StepUntil(() => Area(stop).Disabled, 600);
        // Released after a timeout as well, so the held key does not reach into the next action;
        // the extra frame lets the game see the release.
        Input.Virtual.ReleaseKey(Key.Space);
        host.Step();
        return parked;
    }
}
