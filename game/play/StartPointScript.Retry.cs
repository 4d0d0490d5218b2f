using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Play;

public sealed partial class StartPointScript
{
    /// <summary>Share of the reward a win pays when the level was restarted from a reached stop.</summary>
    public const float RetryGainShare = 0.5f;

    /// <summary>Stops counted as reached because the level was restarted from the last of them; 0 for a full run.</summary>
    public int ResumedFrom { get; private set; }

    int RewardFor(int full) => ResumedFrom > 0 ? (int)(full * RetryGainShare) : full;

    /// <summary>
    /// Restarts the course after <paramref name="reached"/> stops: the car stands parked in the
    /// last of them and the next one is the stop to drive to. False (and nothing changed) when
    /// there is no such stop, on a free map, or once the level is won.
    /// </summary>
    public bool ResumeFrom(int reached)
    {
        if (won || isFreeMap || reached <= 0 || reached >= busStops.Count || busStops[reached - 1] == null || busStops[reached] == null) return false;
        var opened = busStops[busStopIndex];
        bool firstOpened = opened != null && opened.ActiveSelf;
        if (firstOpened)
        {
            var script = opened!.GetComponent<BusStopScript>();
            if (script?.area != null) script.area.Deactivate();
            opened.SetActive(false);
        }
        busStopIndex = reached;
        ResumedFrom = reached;
        PlaceCarAt(busStops[reached - 1]!.GetComponent<BusStopScript>()?.area);
        if (firstOpened) Open(busStopIndex);
        Log.Info("Retry from stop " + reached);
        return true;
    }

    /// <summary>Stands the car on the centre of <paramref name="area"/>, on its floor, pointing along the bay, with no speed.</summary>
    void PlaceCarAt(BusStopAreaScript? area)
    {
        if (BusCar is not { } car || area == null) return;
        var along = area.Transform.Right;
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        car.PlaceOnFloor(area.Transform.Position, Rotation.Euler(0f, yaw, 0f));
    }
}
