using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Play;

/// <summary>
/// The parking sensor seen as well as heard: arcs ahead of or behind a little car, one per distance
/// band, lit from the car outwards the nearer the obstacle is. It shows with the sound off too, and
/// goes dark when the level mutes the sensor at its end.
/// </summary>
public sealed class SensorDisplay : Component
{
    /// <summary>Arcs ahead of the car, the nearest to it first.</summary>
    public List<Image> front = [];
    /// <summary>Arcs behind the car, the nearest to it first.</summary>
    public List<Image> rear = [];
    /// <summary>Colours of lit arcs, nearest first; the last one serves the arcs beyond.</summary>
    public List<Color> litColors = [new(0.9f, 0.2f, 0.15f), new(0.95f, 0.55f, 0.1f), new(0.95f, 0.85f, 0.2f), new(0.3f, 0.8f, 0.35f)];
    public Color darkColor = new(1f, 1f, 1f, 0.12f);

    /// <summary>Arcs lit ahead and behind, as drawn now.</summary>
    public (int Front, int Rear) Lit { get; private set; }

    protected override void OnAfterFrame()
    {
        var sensor = Sensor();
        int lit = 0;
        bool ahead = true;
        if (sensor is { mute: false, Band: >= 0 } s)
        {
            lit = Math.Max(0, s.levels.Count - s.Band);
            var car = s.Transform.Root;
            ahead = Vector3.Dot(s.ObstaclePoint - car.Position, car.Forward) >= 0f;
        }
        Lit = ahead ? (lit, 0) : (0, lit);
        Paint(front, Lit.Front);
        Paint(rear, Lit.Rear);
    }

    static SensorScript? Sensor() =>
        StartPointScript.activeScript is { bus: { } bus } ? bus.GetComponentInChildren<SensorScript>(includeInactive: true) : null;

    void Paint(List<Image> arcs, int lit)
    {
        // Lit from the car outwards: with one band lit only the farthest arc shows.
        for (int i = 0; i < arcs.Count; i++)
        {
            var arc = arcs[i];
            if (arc == null) continue;
            bool on = arcs.Count - i <= lit;
            arc.Color = on ? litColors[Math.Min(i, litColors.Count - 1)] : darkColor;
        }
    }
}
