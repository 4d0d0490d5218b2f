using Kerbvane.Engine.Storage;
using Newtonsoft.Json;

namespace Kerbvane.Game.State;

/// <summary>A named high-score value kept under "ScoreTable_" + <see cref="Name"/>, with the matching leaderboards' identifiers.</summary>
[Serializable]
public sealed class ScoreTable
{
    public string Name = "";
    /// <summary>Leaderboard identifier on the Android platform's game service.</summary>
    public string GooglePlayId = "";
    /// <summary>Leaderboard identifier on the iOS platform's game service.</summary>
    public string GameCenterId = "";

    /// <summary>The stored score (0 when absent); setting it stores it at once.</summary>
    [JsonIgnore]
    public float Value
    {
        get => Prefs.GetFloat(Key);
        set => Prefs.SetFloat(Key, value);
    }

    string Key => "ScoreTable_" + Name;
}
