using Newtonsoft.Json;

namespace Kerbvane.Engine.Input.Actions;

/// <summary>The action map file in content: every action with its default bindings.</summary>
internal sealed class ActionMapDocument
{
    [JsonProperty("deadzone")] public float? Deadzone { get; set; }
    [JsonProperty("actions")] public List<Entry> Actions { get; set; } = [];

    internal sealed class Entry
    {
        [JsonProperty("name")] public string Name { get; set; } = "";
        [JsonProperty("kind")] public InputActionKind Kind { get; set; } = InputActionKind.Button;
        [JsonProperty("bindings")] public List<InputBinding> Bindings { get; set; } = [];
    }
}

/// <summary>The player's own bindings, stored per user: only the actions the player changed.</summary>
internal sealed class UserBindingsDocument
{
    public const int CurrentVersion = 1;

    [JsonProperty("version")] public int Version { get; set; } = CurrentVersion;
    [JsonProperty("bindings")] public Dictionary<string, List<InputBinding>> Bindings { get; set; } = [];
}
