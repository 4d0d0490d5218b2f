using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Levels;

/// <summary>
/// The menu's answer to a press on a locked level: which level's win unlocks it. The texts are the
/// scene's: <see cref="format"/> takes the mode's name and the level's number.
/// </summary>
public sealed class LockedLevelMessage : Component
{
    public SceneObject? panel;
    public Text? text;
    public string format = "Win {0} level {1} to unlock it.";
    /// <summary>Used when no level unlocks it (a fun map that only a gift opens, for one).</summary>
    public string otherwise = "It is not unlocked yet.";
    public string starterName = "starter";
    public string timeName = "time";
    public string hardName = "hard";
    public string coreName = "hardcore";

    /// <summary>Shows why <paramref name="level"/> (an identifier such as "ti1") is locked.</summary>
    public void Show(string level)
    {
        if (text != null) text.Value = Reason(level);
        if (panel != null) panel.SetActive(true);
    }

    public string Reason(string level)
    {
        string? before = GameConfigs.GetPredecessor(level);
        if (before is null) return otherwise;
        string mode = before[..2] switch
        {
            "st" => starterName,
            "ti" => timeName,
            "ha" => hardName,
            _ => coreName,
        };
        return string.Format(CultureInfo.CurrentCulture, format, mode, before[2..]);
    }
}
