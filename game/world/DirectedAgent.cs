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
/// <see cref="FollowLevel"/> on, each run heads for the running level's current stop instead.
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

    NavAgent? agent;
    SceneObject? parentDropObject;
    int timer;

    /// <summary>The "Guides" parent of the run in progress, or null between runs.</summary>
    public SceneObject? CurrentGuides => parentDropObject;

    protected override void OnCreated() => agent = GetComponent<NavAgent>();

    protected override void OnFirstFrame()
    {
        if (WalkMargin > 0f && WalkArea() is { } area) NavigationSystem.Current.Settings = NavigationSystem.Current.Settings with { Area = area };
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
        Walk();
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

    void Walk()
    {
        if (agent == null) return;
        var destination = Target();
        var start = StartPoint != null ? StartPoint.Transform.Position : Transform.Position;
        // From the car, at the height of the start point: the car's origin rides above the road.
        if (FollowLevel && Controller()?.bus is { } car && IsAlive(car)) start = car.Transform.Position with { Y = start.Y };
        agent.Warp(start);
        if (destination is { } d) agent.Destination = d;
        agent.IsStopped = false;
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
