using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Game.Autopilot;

/// <summary>Why an autoplayed level was lost.</summary>
public enum AutoplayLoss
{
    /// <summary>The lives ran out on collisions.</summary>
    Collide,

    /// <summary>The countdown ran out.</summary>
    TimesUp,

    /// <summary>The autopilot found no way on.</summary>
    Stuck,
}

/// <summary>
/// How an autoplayed level ended, written as one JSON line such as
/// {"level":"st1","result":"won","seconds":41.2,"livesLost":0,"stops":3}; a loss adds "reason"
/// ("collide", "timesup" or "stuck"). The process exits with <see cref="ExitCode"/>.
/// </summary>
public sealed record AutoplayOutcome(string Level, bool Won, float Seconds, int LivesLost, int Stops, AutoplayLoss? Reason = null)
{
    static readonly Dictionary<AutoplayLoss, string> ReasonNames = new()
    {
        [AutoplayLoss.Collide] = "collide",
        [AutoplayLoss.TimesUp] = "timesup",
        [AutoplayLoss.Stuck] = "stuck",
    };

    // A level name that looks like a date must come back as written, not as a date in the local format.
    static readonly JsonSerializerSettings Reading = new() { DateParseHandling = DateParseHandling.None };

    public int ExitCode => Won ? 0 : 1;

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
        if (!Won) json["reason"] = ReasonNames[Reason ?? AutoplayLoss.Stuck];
        return json.ToString(Formatting.None);
    }

    /// <summary>Reads a line written by <see cref="ToJsonLine"/>; throws <see cref="FormatException"/> on anything else.</summary>
    public static AutoplayOutcome Parse(string line)
    {
        try
        {
            var json = JsonConvert.DeserializeObject<JObject>(line, Reading) ?? throw new FormatException("empty line");
            string result = (string?)json["result"] ?? throw new FormatException("no result");
            if (result is not ("won" or "lost")) throw new FormatException($"result '{result}' is neither won nor lost");
            AutoplayLoss? reason = null;
            if (json["reason"] is { } r)
            {
                string name = (string?)r ?? "";
                reason = ReasonNames.FirstOrDefault(p => p.Value == name) is { Value: not null } found ? found.Key : throw new FormatException($"unknown reason '{name}'");
            }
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
