using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Levels;

/// <summary>
/// The menu's answer to a press on a locked level: which level's win unlocks it. The texts are the
/// scene's: <see cref="format"/> takes the mode's name and the level's number.
/// </summary>
public sealed class LockedLevelMessage : Component
{
    public SceneObject? panel;
    public Text? text;
    [PlayerText]
    public string format = "Win {0} level {1} to unlock it.";
    /// <summary>Used when no level unlocks it (a fun map that only a gift opens, for one).</summary>
    [PlayerText]
    public string otherwise = "It is not unlocked yet.";
    [PlayerText]
    public string starterName = "starter";
    [PlayerText]
    public string timeName = "time";
    [PlayerText]
    public string hardName = "hard";
    [PlayerText]
    public string coreName = "hardcore";

    /// <summary>Shows why <paramref name="level"/> (an identifier such as "ti1") is locked.</summary>
    public void Show(string level)
    {
        if (text != null) text.localizedBy(() => Reason(level));
        if (panel != null) panel.SetActive(true);
    }

    /// <summary>The reason in the chosen language.</summary>
    public string Reason(string level)
    {
        string? before = GameConfigs.GetPredecessor(level);
        return before is null ? LanguageSystem.Translate(otherwise) : LocalizedExt.Format(format, LanguageSystem.Translate(ModeName(before)), before[2..]);
    }

    string ModeName(string level) => level[..2] switch
    {
        "st" => starterName,
        "ti" => timeName,
        "ha" => hardName,
        _ => coreName,
    };
}
