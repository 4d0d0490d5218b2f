using System.Globalization;
using Newtonsoft.Json;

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
/// How an autoplayed level ended, written as one JSON line:
/// {"level":"st1","result":"won","seconds":41.2,"livesLost":0,"stops":3}, with "reason" ("collide",
/// "timesup" or "stuck") after a loss. The process exits with <see cref="ExitCode"/>.
/// </summary>
public sealed record AutoplayOutcome(string Level, bool Won, float Seconds, int LivesLost, int Stops, AutoplayLoss? Reason = null)
{
    public int ExitCode => Won ? 0 : 1;

    public string ToJsonLine()
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("level");
            json.WriteValue(Level);
            json.WritePropertyName("result");
            json.WriteValue(Won ? "won" : "lost");
            if (!Won)
            {
                json.WritePropertyName("reason");
                json.WriteValue((Reason ?? AutoplayLoss.Stuck) switch
                {
                    AutoplayLoss.Collide => "collide",
                    AutoplayLoss.TimesUp => "timesup",
                    _ => "stuck",
                });
            }
            json.WritePropertyName("seconds");
            json.WriteRawValue(Math.Round(Seconds, 1).ToString("0.0", CultureInfo.InvariantCulture));
            json.WritePropertyName("livesLost");
            json.WriteValue(LivesLost);
            json.WritePropertyName("stops");
            json.WriteValue(Stops);
            json.WriteEndObject();
        }
        return text.ToString();
    }
}
