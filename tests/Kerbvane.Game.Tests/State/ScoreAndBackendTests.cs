/*
 * Checks two helpers around stored data: ScoreManager, which looks up a table by name and writes
 * its score under ScoreTable_ plus that name, and DatabaseManager.NeedJsonFormat, which tells the
 * types that need JSON from those that do not.
 */
using Assets.Korvel;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

public sealed class ScoreAndBackendTests : HostedTest
{
    [Fact]
    public void Saving_a_score_by_name_stores_it_in_the_first_table_of_that_name()
    {
        var manager = new SceneObject("scores").AddComponent<ScoreManager>();
        var best = new ScoreTable { Name = "best" };
        // The name occurs twice, behind a table of another name, so the lookup has to skip "laps"
        // and stop at the first match.
        manager.ScoreTables.AddRange([new ScoreTable { Name = "laps" }, best, new ScoreTable { Name = "best" }]);

        manager.SaveScore("best", 3.5f);

        Assert.Equal(3.5f, Prefs.GetFloat("ScoreTable_best"));
        Assert.Equal(3.5f, best.Value);
        Assert.False(Prefs.HasKey("ScoreTable_laps"));
        Assert.Same(manager, ScoreManager.Instance);
    }

    [Fact]
    public void An_unknown_table_name_stores_nothing_and_says_so()
    {
        // The manager is given no tables, so any name is unknown to it.
        var manager = new SceneObject("scores").AddComponent<ScoreManager>();
        using var log = new LogCapture();
        manager.SaveScore("nowhere", 1f);
        Assert.False(Prefs.HasKey("ScoreTable_nowhere"));
        Assert.Contains(log.Entries, e => e.Message.Contains("nowhere", StringComparison.Ordinal));
    }

    /// <summary>
    /// Decimal stands with the JSON types because .NET does not count it among its primitives,
    /// although it is a number; string is no primitive either, yet needs no JSON.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), false)]
    [InlineData(typeof(float), false)]
    [InlineData(typeof(bool), false)]
    [InlineData(typeof(string), false)]
    [InlineData(typeof(decimal), true)]
    [InlineData(typeof(DateTime), true)]
    [InlineData(typeof(int[]), true)]
    [InlineData(typeof(ScoreTable), true)]
    public void Only_values_other_than_primitives_and_text_need_json(Type type, bool expected) =>
        Assert.Equal(expected, DatabaseManager.NeedJsonFormat(type));
}
