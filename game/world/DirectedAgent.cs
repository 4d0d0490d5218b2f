using System.Collections;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Navigation;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.World;

/// <summary>
/// Lays the guide trail: an invisible navigation agent walks from <see cref="StartPoint"/> to
/// <see cref="Destination"/> and drops a copy of <see cref="DropObject"/> every second under a
/// temporary "Guides" parent, which is destroyed when the run ends; a run starts every 4.5 seconds.
/// Every wait counts real time, so pausing the game does not stop the trail. With
/// <see cref="FollowLevel"/> on, each run heads for the running level's current stop instead; in a
/// building of several floors it keeps to the car's floor and heads for the ramp towards the stop's
/// floor when that is another, and lays no trail while the car is on a ramp.
/// </summary>
public sealed class DirectedAgent : Component
{
    public const string GuidesName = "Guides";
    public const float FirstWait = 1f;
    public const float RunInterval = 4.5f;
    public const float DropInterval = 1f;
    public const float MovingSpeed = 0.1f;
    static readonly Vector3 DropTurn = new(270f, 90f, 0f);

    public SceneObject? StartPoint;
    public Transform? Destination;
    public SceneObject? DropObject;
    /// <summary>Head for the current stop of the level controller on <see cref="StartPoint"/> when it has one.</summary>
    public bool FollowLevel;
    /// <summary>When above 0, the walkable grid covers only the start point and the level's stops, this many metres around them.</summary>
    public float WalkMargin;

    /// <summary>How far above its floor the walkable grid of a floor reaches: under the deck above.</summary>
    public const float FloorHeadroom = 2f;

    NavAgent? agent;
    SceneObject? parentDropObject;
    int timer;
    Floors? floors;
    Bounds? walkArea;
    float? gridFloor;

    /// <summary>The "Guides" parent of the run in progress, or null between runs.</summary>
    public SceneObject? CurrentGuides => parentDropObject;

    protected override void OnCreated() => agent = GetComponent<NavAgent>();

    protected override void OnFirstFrame()
    {
        walkArea = WalkMargin > 0f ? WalkArea() : null;
        if (walkArea is { } area) NavigationSystem.Current.Settings = NavigationSystem.Current.Settings with { Area = area };
        StartRoutine(Runs());
    }

    /// <summary>The start point and every stop of the level, widened by <see cref="WalkMargin"/>.</summary>
    Bounds? WalkArea()
    {
        if (StartPoint == null) return null;
        var area = new Bounds(StartPoint.Transform.Position, Vector3.Zero);
        if (Destination != null) area = area.Encapsulate(Destination.Position);
        if (Controller() is { } level)
            foreach (var stop in level.busStops)
                if (stop != null) area = area.Encapsulate(stop.Transform.Position);
        return new Bounds(area.Center, area.Extents + new Vector3(WalkMargin, WalkMargin, WalkMargin));
    }

    IEnumerator Runs()
    {
        yield return Wait.RealSeconds(FirstWait);
        while (true)
        {
            yield return Wait.RealSeconds(RunInterval);
            StartRoutine(MoveToLocationCo());
        }
    }

    /// <summary>Starts a trail that never ends: a marker each second, all kept.</summary>
    public void MoveToLocation()
    {
        Walk();
        parentDropObject = new SceneObject(GuidesName);
        StartRoutine(DropForEver());
    }

    IEnumerator DropForEver()
    {
        var parent = parentDropObject;
        while (parent != null && IsAlive(parent))
        {
            yield return Wait.RealSeconds(DropInterval);
            DropObjects();
        }
    }

    IEnumerator MoveToLocationCo()
    {
        if (!Walk()) yield break;
        var parent = new SceneObject(GuidesName);
        parentDropObject = parent;
        timer = 0;
        yield return Wait.RealSeconds(DropInterval);
        while (timer <= 2)
        {
            yield return Wait.RealSeconds(DropInterval);
            DropObjects();
            timer++;
        }
        Destroy(parent);
        if (ReferenceEquals(parentDropObject, parent)) parentDropObject = null;
    }

    /// <returns>Whether a run starts: not while the car is on a ramp between floors.</returns>
    bool Walk()
    {
        if (agent == null) return false;
        var destination = Target();
        var start = StartPoint != null ? StartPoint.Transform.Position : Transform.Position;
        if (FollowLevel && Controller()?.bus is { } car && IsAlive(car))
        {
            var at = car.Transform.Position;
            // From the car, at the height of the start point: the car's origin rides above the road.
            start = at with { Y = start.Y };
            floors ??= Floors.OfScene();
            if (floors.Ramps.Count > 0)
            {
                if (floors.FloorOf(at) is not { } floor) return false;
                KeepToFloor(floor);
                start = at with { Y = floor };
                if (destination is { } stop && floors.FirstLeg(at, stop) is { } leg) destination = leg.Entry;
            }
        }
        agent.Warp(start);
        if (destination is { } d) agent.Destination = d;
        agent.IsStopped = false;
        return true;
    }

    /// <summary>Bakes the walkable grid of one floor only, from under the deck above: seen from higher up, the floor below a deck is hidden.</summary>
    void KeepToFloor(float floor)
    {
        if (gridFloor == floor || walkArea is not { } area) return;
        gridFloor = floor;
        var min = area.Min with { Y = floor - 1f };
        var max = area.Max with { Y = floor + FloorHeadroom };
        NavigationSystem.Current.Settings = NavigationSystem.Current.Settings with { Area = Bounds.FromMinMax(min, max) };
    }

    Vector3? Target()
    {
        if (FollowLevel && Controller() is { } level && level.busStops.Count > level.BusStopIndex)
        {
            var stop = level.busStops[level.BusStopIndex];
            if (stop != null) return stop.Transform.Position;
        }
        return Destination != null ? Destination.Position : null;
    }

    StartPointScript? Controller() => StartPoint != null ? StartPoint.GetComponent<StartPointScript>() : null;

    void DropObjects()
    {
        if (agent == null || DropObject == null || parentDropObject == null || !IsAlive(parentDropObject)) return;
        if (agent.Velocity.Length() <= MovingSpeed) return;
        var rotation = Rotation.Euler(agent.Transform.EulerAngles + DropTurn);
        var copy = Instantiate(DropObject, agent.Transform.Position, rotation, parentDropObject.Transform);
        copy.SetActive(true);
    }
}
