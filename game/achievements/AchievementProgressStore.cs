using Kerbvane.Engine.Storage;
using Korvel.Objects;

namespace Kerbvane.Game.Achievements;

/// <summary>
/// Keeps each achievement's progress in the preference store, so that progress nothing else records
/// (trackers, the seat belt) and completions survive scene changes and restarts. It reaches the disk
/// with the next save of the store (a win, a purchase, a pause, quitting).
/// </summary>
public static class AchievementProgressStore
{
    public const string KeyPrefix = "Achievement_";

    public static string Key(Achievement achievement) => KeyPrefix + achievement.Name;

    public static void Write(Achievement achievement) => Prefs.SetInt(Key(achievement), achievement.CurrentValue);

    /// <summary>Takes the stored progress when there is one; otherwise the scene's value stays.</summary>
    public static void Restore(Achievement achievement)
    {
        string key = Key(achievement);
        if (!Prefs.HasKey(key)) return;
        achievement.CurrentValue = (int)Math.Clamp(Prefs.GetInt(key), 0, Math.Max(0f, achievement.MaxValue));
    }
}
