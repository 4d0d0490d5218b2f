using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Achievements;

public sealed partial class AchievementManager
{
    /// <summary>Arms the trackers for a new level; called when the level's first stop opens.</summary>
    public void OnLevelStarted()
    {
        foreach (var tracker in LiveTrackers())
        {
            tracker.Reset();
            // Enabling arms it; a tracker the scene left on was armed when the scene woke.
            if (tracker.Method == TrackMethod.EveryChapter) tracker.Enabled = true;
        }
    }

    /// <summary>Pays out the trackers that passed, recomputes the level families and counts the seat belt; called once per won level.</summary>
    public void OnLevelCompleted()
    {
        foreach (var tracker in LiveTrackers())
        {
            var linked = tracker.LinkedAchievement;
            if (tracker.Method == TrackMethod.EveryChapter && tracker.IsCompleted && linked is not null)
                AddValue(linked, tracker.IncreaseProgressWhenPassed);
            tracker.Enabled = false;
            if (linked is { IsCompleted: true }) Destroy(tracker);
        }
        UpdateLevelFamilies();
        var belt = SeatBeltCheck.Instance;
        if (belt != null && belt._isFasten) AddValue(SeatBeltName, SeatBeltStep);
    }

    /// <summary>Fails every tracker; called when a level is lost.</summary>
    public void OnLevelFailed()
    {
        foreach (var tracker in LiveTrackers()) tracker.Failed();
    }

    /// <summary>Recomputes the car, currency and video values from the save store.</summary>
    public void OnInventoryChanged()
    {
        var db = Database.Instance;
        float cars = db.Busses.Length;
        UpdateValue("Own5Car", cars / 5f * 100f);
        UpdateValue("Own20Car", cars / 20f * 100f);
        UpdateValue("Cash200k", 100 * (db.Gold / 200000));
        UpdateValue("Cash1m", 100 * (db.Gold / 1000000));
        UpdateValue("Gold200", 100 * (db.Pearl / 200));
        UpdateValue("Gold1000", 100 * (db.Pearl / 1000));
        var offers = VideoOdul.ButunOduller;
        if (offers.Count > 0) UpdateValue("WatchAllVideos", 100 * (offers.Count(o => o.OdulAlindiMi) / offers.Count));
    }

    void UpdateLevelFamilies()
    {
        var opened = Database.Instance.Levels;
        UpdateValue("CompleteNormalMaps", 100 * (Count(opened, "st") / 19));
        UpdateValue("CompleteTimeMaps", 100 * (Count(opened, "ti") / 15));
        UpdateValue("CompleteHardMaps", 100 * (Count(opened, "ha") / 15));
        UpdateValue("CompleteHardCores", 100 * (Count(opened, "co") / 15));
        int catalogue = GameConfigs.Levels.Count;
        UpdateValue("CompleteAllMaps", catalogue == 0 ? 0 : 100 * (opened.Length / catalogue));
    }

    static int Count(string[] levels, string prefix) => levels.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    List<AchievementTracker> LiveTrackers() => Trackers.Where(t => t != null && !t.IsDestroyed).ToList();

    /// <summary>
    /// Brings back what a restart would lose: stored progress (trackers and seat belt cannot be
    /// recomputed), then the loaded step and every value that follows from the save store.
    /// </summary>
    void RestoreProgress()
    {
        foreach (var achievement in Achievements)
            if (achievement is not null) AchievementProgressStore.Restore(achievement);
        try
        {
            foreach (var tracker in LiveTrackers())
            {
                if (tracker.LinkedAchievement is { IsCompleted: true }) Destroy(tracker);
                else if (tracker.Method == TrackMethod.WhileOpen) tracker.Enabled = true;
            }
            if (Find(WelcomeName) is not null) UpdateValue(WelcomeName, 100f);
            UpdateLevelFamilies();
            OnInventoryChanged();
        }
        catch (InvalidOperationException ex)
        {
            Log.Error("[ACH] Progress could not be brought back from the save: " + ex.Message, this);
        }
    }
}
