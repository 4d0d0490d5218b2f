using Kerbvane.Engine.UI;
using Newtonsoft.Json;
using Kerbvane.Game.Localisation;

namespace Korvel.Objects;

/// <summary>One achievement of the manager's list: what it is called, how far the player is and where completion lies.</summary>
public sealed class Achievement
{
    /// <summary>Identifier used by code and trackers; compared exactly.</summary>
    public string Name = "";
    /// <summary>The achievement's id on the outside achievement service; must be set once the achievement has progress.</summary>
    public string GooglePlayId = "";
    public string GameCenterId = "";
    /// <summary>Picture shown on the achievements page and in the toast; drawn by code when the scene gives none.</summary>
    [JsonIgnore]
    public Sprite? Image;
    [PlayerText]
    public string Title = "";
    [PlayerText]
    public string Description = "";
    /// <summary>Progress, always a whole number.</summary>
    public int CurrentValue;
    public float MaxValue = 100f;

    [JsonIgnore]
    public bool IsCompleted => MaxValue <= CurrentValue;

    [JsonIgnore]
    public float Percent => CurrentValue / MaxValue * 100f;

    public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
}
