using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;

namespace Kerbvane.Game.State;

/// <summary>Keeps the named score tables set up in the scene; its operations are there for buttons.</summary>
public sealed class ScoreManager : SingletonBehaviour<ScoreManager>
{
    public List<ScoreTable> ScoreTables = [];
    public ConfigurableEvent ScoreIncreased = new();
    public ConfigurableEvent ScoreSaved = new();

    /// <summary>Stores <paramref name="score"/> in the first table named <paramref name="tableName"/>.</summary>
    public void SaveScore(string tableName, float score)
    {
        var table = Find(tableName);
        if (table is null)
        {
            Log.Warning("No score table named " + tableName + "; the score " + score + " was not saved.", this);
            return;
        }
        SaveScore(table, score);
    }

    public void SaveScore(ScoreTable table, float score)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Value = score;
    }

    /// <summary>There is no leaderboard service to show yet.</summary>
    public void ShowScoreBoard() { }

    /// <summary>Looks the table up; there is no leaderboard service to show it on yet.</summary>
    public void ShowScoreBoard(string tableName)
    {
        if (Find(tableName) is null) Log.Warning("No score table named " + tableName + ".", this);
    }

    ScoreTable? Find(string tableName) => ScoreTables.FirstOrDefault(t => t.Name == tableName);
}
