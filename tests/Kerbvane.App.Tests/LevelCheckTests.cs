using Kerbvane.Engine.Content;
using Kerbvane.Game.Autopilot;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.App.Tests;

/// <summary>
/// Every level in content is played by the autopilot, each in its own game process: it must be won
/// without losing a life and, on a countdown level, with at least 15% of the countdown left.
/// </summary>
public sealed class LevelCheckTests
{
    const float SpareShare = 0.15f;

    /// <summary>A level as its scene file sets it up: its countdown (0 for none) and whether it is the free drive.</summary>
    internal sealed record LevelSetup(string Id, float Time, bool IsFreeMap);

    [Fact]
    public async Task Every_level_is_won_by_the_autopilot_without_a_lost_life_and_in_good_time()
    {
        var levels = ContentLevels().ToList();
        Assert.NotEmpty(levels);
        using var slots = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        var results = await Task.WhenAll(levels.Select(async level =>
        {
            await slots.WaitAsync();
            try { return (level, Problem: await Play(level)); }
            finally { slots.Release(); }
        }));
        var problems = results.Where(r => r.Problem is not null).Select(r => $"{r.level.Id}: {r.Problem}").ToList();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    static async Task<string?> Play(LevelSetup level)
    {
        var data = Directory.CreateTempSubdirectory("kerbvane-check-").FullName;
        try
        {
            // A fixed seed keeps the parked cars, and so a failure, the same from run to run.
            var run = await GameProcess.RunAsync(["--headless", "--autoplay", level.Id, "--seed", "1", "--data-dir", data], timeoutSeconds: 600);
            var line = run.Out.Split('\n').LastOrDefault(l => l.StartsWith('{'));
            if (line is null) return $"no outcome line (exit {run.Code}): {Tail(run.Err)}";
            var outcome = AutoplayOutcome.Parse(line.Trim());
            if (!outcome.Won) return $"lost: {line}";
            if (run.Code != 0) return $"won but exit code {run.Code}";
            if (outcome.LivesLost != 0) return $"won with lives lost: {line}";
            if (level.Time > 0 && !level.IsFreeMap && outcome.Seconds > (1 - SpareShare) * level.Time)
                return $"won with less than {SpareShare:P0} of {level.Time} s left: {line}";
            return null;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static string Tail(string text) => text.Length <= 600 ? text : text[^600..];

    /// <summary>The levels of the level scenes: the children of each scene's level selector.</summary>
    internal static IEnumerable<LevelSetup> ContentLevels()
    {
        var content = ContentFolder.Locate();
        foreach (var file in Directory.GetFiles(content.ScenesDirectory, "*.json"))
        {
            var scene = JObject.Parse(File.ReadAllText(file));
            foreach (var selector in Objects(scene).Where(o => HasComponent(o, "LevelSelector")))
                foreach (var level in (selector["children"] as JArray ?? []).OfType<JObject>())
                {
                    var start = Objects(WithContents(level, content)).Select(o => Component(o, "StartPointScript")).FirstOrDefault(c => c is not null);
                    var fields = start?["fields"] as JObject;
                    yield return new LevelSetup((string)level["name"]!, (float?)fields?["time"] ?? 0f, (bool?)fields?["isFreeMap"] ?? false);
                }
        }
    }

    /// <summary>The level's object, or the file its contents are built from when it keeps them in one.</summary>
    static JToken WithContents(JObject level, ContentFolder content) =>
        Component(level, "DeferredChildren")?["fields"]?["Source"] is JValue source
            ? JObject.Parse(File.ReadAllText(content.ScenePath((string)source!)))
            : level;

    /// <summary>A scene object and every object below it.</summary>
    static IEnumerable<JObject> Objects(JToken root) =>
        root is JObject o && o["name"] is JValue
            ? [o, .. (o["children"] as JArray ?? []).SelectMany(Objects)]
            : (root["objects"] as JArray ?? []).SelectMany(Objects);

    static JObject? Component(JObject o, string type) =>
        (o["components"] as JArray)?.OfType<JObject>().FirstOrDefault(c => (string?)c["type"] == type);

    static bool HasComponent(JObject o, string type) => Component(o, type) is not null;
}
