using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels.Report;

/// <summary>
/// How the autopilot played one level: won or not, the lives it lost, game seconds, the share of the countdown left
/// (null without one), the distance driven and the share of it in reverse, the changes of direction,
/// the closest the car's outline stood to an obstacle in any of its stops, and the planner's effort (plans, nodes expanded).
/// </summary>
internal sealed record LevelReportRow(
    string Level, bool Won, int LivesLost, float Seconds, float? CountdownLeft, float PathLength, float ReverseShare,
    int Cusps, float TightestClearance, int Plans, int Expanded, string? Loss = null)
{
    public static readonly string[] Columns =
        ["level", "win", "lives lost", "seconds", "countdown left", "path m", "reversing", "cusps", "tightest m", "plans", "expanded"];

    public string ToJsonLine() => JsonConvert.SerializeObject(this, Formatting.None);

    public static LevelReportRow Parse(string line) =>
        JObject.Parse(line).ToObject<LevelReportRow>() ?? throw new FormatException($"not a report row: {line}");

    public IEnumerable<string> Cells()
    {
        yield return Level;
        yield return Won ? "won" : "LOST" + (Loss is null ? "" : $" ({Loss})");
        yield return LivesLost.ToString(CultureInfo.InvariantCulture);
        yield return Show(Seconds, "0.0");
        yield return CountdownLeft is { } left ? Show(left * 100, "0") + "%" : "-";
        yield return Show(PathLength, "0");
        yield return Show(ReverseShare * 100, "0") + "%";
        yield return Cusps.ToString(CultureInfo.InvariantCulture);
        yield return Show(TightestClearance, "0.00");
        yield return Plans.ToString(CultureInfo.InvariantCulture);
        yield return Expanded.ToString(CultureInfo.InvariantCulture);
    }

    static string Show(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
