using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// Plays the running level with an <see cref="Autopilot"/> on the player's car, from the car's
/// spawn to a win or a loss, and reports how it went. Put it in a level scene (the command line's
/// autoplay and the menu's watch button do) and it takes the car over as soon as the level has
/// placed it. The free drive has no end, so it counts as won after <see cref="FreeMapStops"/> stops.
/// </summary>
public sealed class LevelAutoplay : Component
{
    public const int FreeMapStops = 5;

    /// <summary>Game seconds without a plan before the autopilot is judged stuck (it tries again every few seconds).</summary>
    public float GiveUpSeconds = 15f;

    /// <summary>Game seconds after which a level without a countdown is judged stuck.</summary>
    public float MaxSeconds = 600f;

    StartPointScript? _level;
    Autopilot? _pilot;
    int _stops;

    /// <summary>How the level ended; null while it is being played.</summary>
    public AutoplayOutcome? Outcome { get; private set; }

    /// <summary>Raised once, when the level has ended.</summary>
    public event Action<AutoplayOutcome>? Finished;

    public Autopilot? Pilot => _pilot;

    protected override void OnFrame()
    {
        if (Outcome is not null) return;
        var level = StartPointScript.activeScript;
        if (level == null || level.bus == null) return;
        if (!ReferenceEquals(level, _level)) Attach(level);
        if (level.Won) Finish(won: true, null);
        else if (_pilot != null && _pilot.BlockedSeconds > GiveUpSeconds) Finish(won: false, AutoplayLoss.Stuck);
        else if (level.time == 0f && Time.TimeSinceSceneLoad > MaxSeconds) Finish(won: false, AutoplayLoss.Stuck);
    }

    /// <summary>Ends the play as stuck when it has not ended by itself (the run was cut short).</summary>
    public void GiveUp() => Finish(won: false, AutoplayLoss.Stuck);

    void Attach(StartPointScript level)
    {
        _level = level;
        level.StopReached += OnStopReached;
        level.LevelLost += OnLevelLost;
        var goals = level.busStops
            .Select(o => o != null ? o.GetComponent<BusStopScript>() : null)
            .OfType<BusStopScript>()
            .Select(stop => new BusStopGoal(level, stop))
            .ToList();
        _pilot = level.bus!.GetComponent<Autopilot>() ?? level.bus.AddComponent<Autopilot>();
        _pilot.Drive(goals);
        Log.Info($"[AUTOPLAY] {LevelId} with {goals.Count} stops");
    }

    static string LevelId => Prefs.GetString(LevelLoader.LoadingLevelKey);

    void OnStopReached(BusStopScript stop)
    {
        _stops++;
        Log.Info(FormattableString.Invariant($"[AUTOPLAY] stop {_stops} reached at {Time.TimeSinceSceneLoad:0.0} s, {_pilot?.PlanCount ?? 0} plans so far"));
        // The level switches to its next stop after this call; the autopilot plans anew next frame.
        _pilot?.GoalChanged();
        if (_level is { isFreeMap: true } && _stops >= FreeMapStops) Finish(won: true, null);
    }

    void OnLevelLost(Reason reason) => Finish(won: false, reason == Reason.collide ? AutoplayLoss.Collide : AutoplayLoss.TimesUp);

    int LivesLost() => _level is { lifesystem: true, LifeMax: > 0 } l ? l.LifeMax - l.life : 0;

    void Finish(bool won, AutoplayLoss? reason)
    {
        if (Outcome is not null) return;
        Outcome = new AutoplayOutcome(LevelId, won, Time.TimeSinceSceneLoad, LivesLost(), _stops, reason);
        Detach();
        Log.Info("[AUTOPLAY] " + Outcome.ToJsonLine());
        Finished?.Invoke(Outcome);
    }

    void Detach()
    {
        if (_level == null) return;
        _level.StopReached -= OnStopReached;
        _level.LevelLost -= OnLevelLost;
    }

    protected override void OnDestroyed() => Detach();
}
