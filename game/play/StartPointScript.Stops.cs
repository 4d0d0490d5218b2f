using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Play;

public sealed partial class StartPointScript
{
    /// <summary>Tells each stop its place and controller, and runs its set-up while it stays hidden.</summary>
    void PrepareStops()
    {
        for (int i = 0; i < busStops.Count; i++)
        {
            var stop = busStops[i];
            if (stop == null)
            {
                Log.Error("Stop " + i + " of the level is missing.", this);
                continue;
            }
            var script = stop.GetComponent<BusStopScript>();
            if (script == null) Log.Error("Stop '" + stop.Name + "' has no BusStopScript.", this);
            else
            {
                script.startPoint = SceneObject;
                script.id = i;
            }
            stop.SetActive(true);
            stop.SetActive(false);
        }
    }

    void ActivateFirstBusStop()
    {
        if (busStops.Count > 0) Open(busStopIndex);
        Achievements.LevelAchievements.Started();
    }

    /// <summary>Switches the stop at <paramref name="index"/> on and makes its area the one to park in.</summary>
    void Open(int index)
    {
        var stop = busStops[index];
        if (stop == null) return;
        stop.SetActive(true);
        var script = stop.GetComponent<BusStopScript>();
        if (script == null) return;
        script.enabled = true;
        if (script.area != null) script.area.Activate();
    }

    /// <summary>The car parked in <paramref name="area"/> of <paramref name="stop"/>: on to the next stop, or the win after the last.</summary>
    public void NextStop(BusStopScript stop, BusStopAreaScript area)
    {
        if (won || stop.id != busStopIndex) return;
        StopReached?.Invoke(stop);
        if (isFreeMap)
        {
            PayFreeMapStop();
            if (busStops.Count < 2)
            {
                // The only stop opens again once the car has left it (its area stays parked until then).
                Log.Info("Sonraki durağa başarıyla geçtik : " + busStopIndex);
                return;
            }
            do busStopIndex = GameRandom.Range(0, busStops.Count);
            while (busStopIndex == stop.id);
        }
        else
        {
            busStopIndex = stop.id + 1;
            if (busStopIndex == busStops.Count)
            {
                busStopIndex = stop.id;
                Win();
                return;
            }
        }
        stop.enabled = false;
        area.Deactivate();
        Open(busStopIndex);
        if (busStopIndex > 0 && busStops[busStopIndex - 1] != null) busStops[busStopIndex - 1].SetActive(false);
        Log.Info("Sonraki durağa başarıyla geçtik : " + busStopIndex);
    }

    /// <summary>A free-map stop pays its money at once and adds its time to the countdown.</summary>
    void PayFreeMapStop()
    {
        float remaining = endingTime - Time.GameTime + timeGain;
        endingTime = Time.GameTime + remaining;
        gain += firstGain;
        // A watched drive is the autopilot's, not the player's: it earns nothing.
        if (Demo) return;
        int pay = firstGain * Db.GoldRate;
        paid += Db.AddGold(pay);
        Db.Save();
    }
}
