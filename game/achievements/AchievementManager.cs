using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Console;
using Kerbvane.Game.State;
using Korvel.Objects;
using Newtonsoft.Json;

namespace Kerbvane.Game.Achievements;

/// <summary>
/// The game's achievements and their progress. Game facts (levels opened, cars owned, balances,
/// video rewards taken, the seat belt at a win) become progress values; each achievement that
/// completes is announced once through <see cref="AchievementCompleted"/>. It also arms, collects
/// and pays out the level's trackers. One per menu and level scene.
/// </summary>
public sealed partial class AchievementManager : SingletonBehaviour<AchievementManager>
{
    public const string AllCompletedName = "UnlockAllAchievements";
    public const string WelcomeName = "Welcome";
    public const string SeatBeltName = "SeatBeltEveryTime";
    public const string ConsoleCommand = "achievements";
    /// <summary>A win with the belt fastened adds this; the whole-number value then rises by exactly 1.</summary>
    public const float SeatBeltStep = 1.6f;

    static readonly Color ConsoleColour = new(0f, 1f, 0.1f, 1f);

    /// <summary>The achievements in the order the page shows them; set up in the scene.</summary>
    public List<Achievement> Achievements = [];
    /// <summary>The level's trackers; set up in the scene (trackers do not add themselves).</summary>
    public List<AchievementTracker> Trackers = [];

    /// <summary>Raised with the achievement that has just become complete.</summary>
    public static event Action<Achievement>? AchievementCompleted;

    bool _subscribed;

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        InvokeRepeating(nameof(LoadAchievements), 0f, 3f);
        Database.GoldChanged += OnInventoryChanged;
        Database.PearlChanged += OnInventoryChanged;
        Database.OwnedCarsChanged += OnInventoryChanged;
        AchievementCompleted += OnAnyCompleted;
        _subscribed = true;
        CConsole.ActionsNoArg[ConsoleCommand] = WriteToConsole;
        Log.Info("### AchievementManager Initialized ###");
        RestoreProgress();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_subscribed) return;
        Database.GoldChanged -= OnInventoryChanged;
        Database.PearlChanged -= OnInventoryChanged;
        Database.OwnedCarsChanged -= OnInventoryChanged;
        AchievementCompleted -= OnAnyCompleted;
        _subscribed = false;
    }

    /// <summary>The first achievement of the list with exactly this name, or null.</summary>
    public Achievement? Find(string name) => Achievements.Find(a => a is not null && string.Equals(a.Name, name, StringComparison.Ordinal));

    /// <summary>Sets the progress of the first achievement with this name; an unknown name logs an error.</summary>
    public void UpdateValue(string name, float newValue)
    {
        var achievement = Find(name);
        if (achievement is null)
        {
            Log.Error("[ACH] Couldnt find Name : " + name);
            return;
        }
        UpdateValue(achievement, newValue);
    }

    /// <summary>
    /// Sets the progress (clamped to 0 … MaxValue, truncated); values of 0 and below and any value
    /// for a complete achievement change nothing. Announces the achievement when it completes.
    /// </summary>
    /// <exception cref="InvalidOperationException">The achievement gained progress but has no service id.</exception>
    public void UpdateValue(Achievement achievement, float newValue)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        if (!(newValue > 0f) || achievement.IsCompleted) return;
        achievement.CurrentValue = (int)Math.Clamp(newValue, 0f, achievement.MaxValue);
        AchievementProgressStore.Write(achievement);
        if (achievement.CurrentValue >= 1 && string.IsNullOrEmpty(achievement.GooglePlayId))
            throw new InvalidOperationException("[ACHIEVEMENT] Achievement ID si ayarlanmamış !");
        if (achievement.IsCompleted) AchievementCompleted?.Invoke(achievement);
        if (achievement.IsCompleted) Log.Info("[ACHIEVEMENT] Completed: " + achievement.Name);
    }

    /// <summary>Adds progress; nothing for amounts of 0 and below.</summary>
    public void AddValue(Achievement achievement, float addedValue)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        if (!(addedValue > 0f)) return;
        UpdateValue(achievement, Math.Clamp(achievement.CurrentValue + addedValue, 0f, achievement.MaxValue));
    }

    /// <summary>Adds progress to the first achievement with this name; an unknown name changes nothing.</summary>
    public void AddValue(string name, float value)
    {
        if (Find(name) is { } achievement) AddValue(achievement, value);
    }

    /// <summary>Hook for an outside achievement service; none is linked.</summary>
    public void LoadAchievements() { }

    /// <summary>Hook for an outside achievement service's own page; none is linked, the menu has its own page.</summary>
    public void ShowAchievementsPage() { }

    void OnAnyCompleted(Achievement _)
    {
        int complete = Achievements.Count(a => a is not null && a.IsCompleted);
        if (Achievements.Count != complete + 1) return;
        Log.Info("--- ALL ACHIEVEMENtS COMPLETED ---");
        if (Find(AllCompletedName) is not null) UpdateValue(AllCompletedName, 100f);
    }

    void WriteToConsole()
    {
        foreach (var achievement in Achievements)
            CConsole.Log(JsonConvert.SerializeObject(achievement, Formatting.Indented), ConsoleColour);
    }
}
