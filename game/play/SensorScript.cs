using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Play;

/// <summary>
/// A parking sensor on a trigger volume around the car: beeps through the first band whose rate is
/// above the distance between the car's body and the obstacle in the volume, as a fraction of
/// <see cref="maxdistance"/>. List the bands nearest (fastest beep) first; at most one sounds.
/// </summary>
public sealed class SensorScript : Component
{
    public Collider? carCollider;
    public List<SensorLevel> levels = [];
    public float maxdistance = 1f;
    /// <summary>Silences the sensor while an end screen is shown.</summary>
    public bool mute;

    Collider? myCol;
    float distance = 2f;
    Vector3 point;
    Vector3 collidePoint;
    Collider? col;
    bool colliding;

    /// <summary>The last measured distance between the obstacle and the car's body.</summary>
    public float Distance => distance;

    /// <summary>Position in <see cref="levels"/> of the band the nearest obstacle is in, muted or not; -1 when there is none.</summary>
    public int Band { get; private set; } = -1;

    /// <summary>The obstacle's point nearest to the sensor, while <see cref="Band"/> is not -1.</summary>
    public Vector3 ObstaclePoint => point;

    /// <summary>An obstacle is in the volume.</summary>
    public bool Colliding => colliding;

    /// <summary>The band sounding now, or null.</summary>
    public SensorLevel? Sounding => levels.Find(l => l.AS != null && l.AS.IsPlaying);

    protected override void OnFirstFrame()
    {
        myCol = GetComponent<Collider>();
        // Each band plays from the start and waits paused, so choosing a band is only an unpause.
        foreach (var level in levels)
        {
            if (level.AS == null) continue;
            level.AS.Group = Options.OptionsApplier.SensorGroup;
            level.AS.Play();
            level.AS.Pause();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.IsTrigger) return;
        col = other;
        colliding = true;
    }

    protected override void OnTriggerExit(Collider other) => colliding = false;

    protected override void OnFrame()
    {
        if (carCollider == null || col == null || myCol == null)
        {
            // An obstacle destroyed mid-beep must not leave its band sounding.
            PauseAll();
            Band = -1;
            return;
        }
        point = col.Bounds.ClosestPoint(myCol.Transform.Position);
        collidePoint = carCollider.Bounds.ClosestPoint(point);
        distance = Vector3.Distance(point, collidePoint);
        float r = distance / maxdistance;
        var chosen = PauseAll(r);
        Band = colliding && chosen != null ? levels.IndexOf(chosen) : -1;
        if (chosen?.AS != null && colliding && !mute && Database.Instance.Sensor) chosen.AS.UnPause();
    }

    /// <summary>Pauses every band and returns the first whose rate is above <paramref name="r"/>.</summary>
    SensorLevel? PauseAll(float r = float.PositiveInfinity)
    {
        SensorLevel? chosen = null;
        foreach (var level in levels)
        {
            if (level.AS != null) level.AS.Pause();
            if (chosen == null && level.rate > r) chosen = level;
        }
        return chosen;
    }
}
