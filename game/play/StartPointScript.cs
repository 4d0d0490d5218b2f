using System.Numerics;
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Garage;
using Kerbvane.Game.State;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Play;

/// <summary>
/// Runs one level from where the car starts: spawns the player's car here, arms the countdown and
/// the lives, leads the player from stop to stop with the camera's guide arrow, and ends in a win
/// (money paid, next level unlocked) or a loss (time up or lives used up) that can be continued.
/// A free map draws its stops at random for ever, paying and adding time at each.
/// </summary>
public sealed partial class StartPointScript : Component
{
    public const string ArrowName = "arrow";

    /// <summary>The level controller running now; set on its first frame.</summary>
    public static StartPointScript? activeScript { get; private set; }

    public bool SpawnBus = true;
    /// <summary>Countdown length in seconds; 0 = no countdown.</summary>
    public float time;
    /// <summary>Money for winning, before the gold rate; in a free map the money per stop, then the money earned so far.</summary>
    public int gain;
    public bool isFreeMap;
    /// <summary>Free map: seconds added per stop reached.</summary>
    public int timeGain;
    /// <summary>Lives at start (before the life rate), then lives left; 0 = no lives counted.</summary>
    public int life;
    public bool lifesystem = true;
    public Text? lifetext;
    /// <summary>The player camera, holding the chase camera and a child named "arrow".</summary>
    public SceneObject? camera;
    public SceneObject? canvas;
    /// <summary>The stops in driving order, each carrying a <see cref="BusStopScript"/>.</summary>
    public List<SceneObject> busStops = [];
    /// <summary>The player's car: spawned, or placed in the scene when <see cref="SpawnBus"/> is off.</summary>
    public SceneObject? bus;
    /// <summary>Optional dashboard whose needles are connected at start.</summary>
    public Dashboard? input;
    public SceneObject? loseScreen;
    public SceneObject? winScreen;
    public SceneObject? winScreenGainText;
    public SceneObject? loseScreenGainText;
    public SceneObject? newLevel;

    int firstGain;
    int lifemax;
    SoundSource? loseSes;
    int busStopIndex;
    LevelLoader? ll;
    float endingTime;
    Transform? arrow;
    readonly float arrow_dist = 5f;
    float lastCollide;
    bool won;
    int paid;

    /// <summary>Position of the current stop in <see cref="busStops"/>.</summary>
    public int BusStopIndex => busStopIndex;

    /// <summary>Lives at start after the life rate.</summary>
    public int LifeMax => lifemax;

    /// <summary>The level was won (by the last stop or by skipping); it stays won.</summary>
    public bool Won => won;

    /// <summary>
    /// A watched level, driven by the autopilot: its end pays and unlocks nothing, and the demo's own
    /// screen takes the place of the win and lose screens.
    /// </summary>
    public bool Demo { get; set; }

    /// <summary>Money this level has put into the save store so far.</summary>
    public int Paid => paid;

    /// <summary>Raised when the car has parked in the current stop, before the level moves on or is won.</summary>
    public event Action<BusStopScript>? StopReached;

    /// <summary>Raised as a loss begins.</summary>
    public event Action<Reason>? LevelLost;

    static Database Db => Database.Instance;

    Car? BusCar => bus != null ? bus.GetComponent<Car>() : null;

    protected override void OnFirstFrame()
    {
        loseSes = loseScreen != null ? loseScreen.GetComponent<SoundSource>() : null;
        activeScript = this;
        ll = SceneSearch.FindComponent<LevelLoader>();
        if (ll == null) Log.Error("The level has no level loader: a loss cannot pause the game.", this);

        if (SpawnBus) bus = SpawnSelectedCar();
        PlaceCar();
        if (input != null) input.NeedleKur();
        var buttons = SceneSearch.FindComponent<DrivingButtons>(includeInactive: true);
        if (buttons != null) buttons.Kuruldu();
        FollowWithCamera();
        arrow = camera != null ? camera.Transform.Find(ArrowName) : null;

        if (lifesystem && life != 0)
        {
            life *= Db.LifeRate;
            if (bus != null) bus.AddComponent<LifeScript>().sp = this;
            lifemax = life;
            UpdateLifes();
        }

        var ownMesh = GetComponent<MeshRenderer>();
        if (ownMesh != null) ownMesh.Enabled = false;

        if (time != 0f)
        {
            Invoke(nameof(TimeOut), time);
            endingTime = Time.GameTime + time;
        }

        PrepareStops();
        Invoke(nameof(ActivateFirstBusStop), 1f);

        if (isFreeMap)
        {
            firstGain = gain;
            gain = 0;
        }
    }

    /// <summary>A copy of the selected car's template, in its active paint; null when there is none to copy.</summary>
    SceneObject? SpawnSelectedCar()
    {
        // The save store reads a stored position outside the catalogue as the first car.
        string name = GameConfigs.Busses[Db.CurrentBus];
        var template = Templates.Load(name);
        if (template == null)
        {
            Log.Error("No template for the selected car '" + name + "'; the level has no car.", this);
            return null;
        }
        var copy = template.Instantiate(Transform.Position, Transform.Rotation);
        var paint = copy.GetComponent<MaterialLoader>();
        if (paint != null) paint.LoadMaterial(paint.GetAktifMaterial(), false);
        return copy;
    }

    /// <summary>Puts the car on the start point and hands it to the player with the easy gears.</summary>
    void PlaceCar()
    {
        if (bus == null)
        {
            Log.Error("The level has no car to drive.", this);
            return;
        }
        bus.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var car = bus.GetComponent<Car>();
        if (car == null)
        {
            Log.Error("'" + bus.Name + "' has no car component.", this);
            return;
        }
        car.Enabled = true;
        car.SemiAutomatic = true;
        VehicleManager.SetActivePlayerCar(car);
    }

    void FollowWithCamera()
    {
        var chase = camera != null ? camera.GetComponent<ChaseCamera>() : null;
        if (chase == null) return;
        chase.Enabled = true;
        chase.PlayerCar = BusCar;
    }

    protected override void OnFrame()
    {
        if (busStops.Count == 0 || arrow == null) return;
        var stop = busStops[busStopIndex];
        if (stop == null) return;
        bool far = Vector3.Distance(arrow.Position, stop.Transform.Position) > arrow_dist;
        arrow.SceneObject.SetActive(far);
        if (far) PointArrow(stop.Transform.Position);
    }

    /// <summary>Degrees the guide arrow's nose is raised, so that the chase camera sees its face rather than its edge.</summary>
    public const float ArrowTilt = 40f;

    /// <summary>Heads the arrow for the stop over the ground, tilted up to face the camera behind it.</summary>
    void PointArrow(Vector3 target)
    {
        var flat = target - arrow!.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-6f) return;
        arrow.Rotation = Rotation.LookRotation(Vector3.Normalize(flat)) * Rotation.Euler(-ArrowTilt, 0f, 0f);
    }

    public float getRemainingTime() => endingTime - Time.GameTime;

    /// <summary>Starts the car's engine; bound to a button.</summary>
    public void StartEngine()
    {
        var car = BusCar;
        if (car != null) car.StartEngine();
    }

    SensorScript? Sensor => bus != null ? bus.GetComponentInChildren<SensorScript>(includeInactive: true) : null;

    void MuteSensor(bool mute)
    {
        var sensor = Sensor;
        if (sensor != null) sensor.mute = mute;
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o != null) o.SetActive(on);
    }

    static void SetText(SceneObject? o, string value)
    {
        var text = o != null ? o.GetComponent<Text>() : null;
        if (text != null) text.Value = value;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(activeScript, this)) activeScript = null;
    }
}
