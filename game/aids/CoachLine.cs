using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Play;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Aids;

/// <summary>
/// One short line telling the player why the stop has not taken the car yet, read from what the
/// current stop's area itself found in its last check, so the two can never disagree. Hidden
/// while the car is outside the area or once it is accepted.
/// </summary>
public sealed class CoachLine : Component
{
    [PlayerText] public const string LineUp = "Line up with the bay";
    [PlayerText] public const string StopTheCar = "Stop the car";
    [PlayerText] public const string TooFast = "Too fast";
    [PlayerText] public const string MoveForward = "Move {0} m forward";
    [PlayerText] public const string MoveBack = "Move {0} m back";

    /// <summary>Moves shorter than this are not worth a line of their own.</summary>
    const float Step = 0.1f;

    public Text? text;
    /// <summary>Shown and hidden with the line; without one the text's own object is.</summary>
    public SceneObject? panel;

    SceneObject? Shown => panel != null ? panel : text != null ? text.SceneObject : null;

    /// <summary>The line shown now, or null when none is.</summary>
    public string? Current { get; private set; }

    protected override void OnFrame()
    {
        var area = CurrentArea();
        var wording = area?.PlayerCheck is { } check ? Wording(check, area.tolarance) : null;
        var line = English(wording);
        if (line == Current) return;
        Current = line;
        if (text != null && wording is { } w) text.localizedFormat(w.Format, w.Metres);
        if (Shown is { } shown) shown.SetActive(line != null);
    }

    static BusStopAreaScript? CurrentArea()
    {
        var level = StartPointScript.activeScript;
        if (level == null || level.Won || level.BusStopIndex >= level.busStops.Count) return null;
        var stop = level.busStops[level.BusStopIndex];
        return stop != null ? stop.GetComponent<BusStopScript>()?.area : null;
    }

    /// <summary>What to tell the player about a check of an area with those parking half-widths; null once parked.</summary>
    public static string? Message(ParkingCheck check, Vector2 halfWidths) => English(Wording(check, halfWidths));

    static string? English((string Format, string Metres)? wording) =>
        wording is { } w ? string.Format(CultureInfo.InvariantCulture, w.Format, w.Metres) : null;

    // The line as a text of the language table and the distance that fills it.
    static (string Format, string Metres)? Wording(ParkingCheck check, Vector2 halfWidths) => check.Verdict switch
    {
        ParkingVerdict.Outside => MoveAlong(check.Offset, check.CarForward, halfWidths) is { } s ? Move(s) : (LineUp, ""),
        ParkingVerdict.NotLinedUp => (LineUp, ""),
        ParkingVerdict.TooFast => (TooFast, ""),
        ParkingVerdict.Rolling => (StopTheCar, ""),
        _ => null,
    };

    static (string, string) Move(float metres)
    {
        float shown = MathF.Max(Step, MathF.Ceiling(MathF.Abs(metres) / Step - 1e-3f) * Step);
        return (metres > 0f ? MoveForward : MoveBack, shown.ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// How far to drive along <paramref name="forward"/> (negative: backwards) to bring the car
    /// from <paramref name="offset"/> well inside the rectangle; null when no straight move does.
    /// </summary>
    public static float? MoveAlong(Vector3 offset, Vector3 forward, Vector2 halfWidths)
    {
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return null;
        flat = Vector2.Normalize(flat);
        var (lowX, highX) = Span(offset.X, flat.X, halfWidths.X);
        var (lowZ, highZ) = Span(offset.Z, flat.Y, halfWidths.Y);
        float low = MathF.Max(lowX, lowZ), high = MathF.Min(highX, highZ);
        if (!(low < high)) return null;
        // Aim a little past the edge, so that the move asked for really ends inside.
        float margin = MathF.Min(Step, (high - low) / 2f);
        if (low > 0f) return low + margin;
        if (high < 0f) return high - margin;
        return 0f;
    }

    /// <summary>The moves s for which |start + s·direction| stays below <paramref name="half"/>.</summary>
    static (float Low, float High) Span(float start, float direction, float half)
    {
        if (MathF.Abs(direction) < 1e-4f)
            return MathF.Abs(start) < half ? (float.NegativeInfinity, float.PositiveInfinity) : (0f, 0f);
        float a = (-half - start) / direction, b = (half - start) / direction;
        return a < b ? (a, b) : (b, a);
    }
}
