using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Game.Autopilot;

/// <summary>Why an autoplayed level was lost: the level's own two reasons, or the autopilot giving up.</summary>
public enum AutoplayLoss
{
    collide,
    timesup,
    stuck,
}

/// <summary>
/// How an autoplayed level ended, written as one JSON line such as
/// {"level":"st1","result":"won","seconds":41.2,"livesLost":0,"stops":3}; a loss adds "reason".
/// </summary>
public sealed record AutoplayOutcome(string Level, bool Won, float Seconds, int LivesLost, int Stops, AutoplayLoss? Reason = null)
{
    public string ToJsonLine()
    {
        var json = new JObject
        {
            ["level"] = Level,
            ["result"] = Won ? "won" : "lost",
            ["seconds"] = Math.Round((double)Seconds, 1),
            ["livesLost"] = LivesLost,
            ["stops"] = Stops,
        };
        if (!Won) json["reason"] = (Reason ?? AutoplayLoss.stuck).ToString();
        return json.ToString(Formatting.None);
    }

    /// <summary>Reads a line written by <see cref="ToJsonLine"/>; throws <see cref="FormatException"/> on anything else.</summary>
    public static AutoplayOutcome Parse(string line)
    {
        try
        {
            var json = JObject.Parse(line);
            string result = (string?)json["result"] ?? throw new FormatException("no result");
            if (result is not ("won" or "lost")) throw new FormatException($"result '{result}' is neither won nor lost");
            AutoplayLoss? reason = json["reason"] is { } r ? Enum.Parse<AutoplayLoss>((string)r!) : null;
            return new AutoplayOutcome(
                (string?)json["level"] ?? throw new FormatException("no level"),
                result == "won",
                (float)(json["seconds"] ?? throw new FormatException("no seconds")),
                (int)(json["livesLost"] ?? throw new FormatException("no livesLost")),
                (int)(json["stops"] ?? throw new FormatException("no stops")),
                reason);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidCastException)
        {
            throw new FormatException($"not an autoplay outcome: {line}", ex);
        }
    }

    public override string ToString() => ToJsonLine();
}
