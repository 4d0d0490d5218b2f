using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Korvel.Objects;

namespace Kerbvane.Game.Achievements;

/// <summary>
/// Watches one condition during a level; when the level is won with the condition met, the
/// achievement manager adds <see cref="IncreaseProgressWhenPassed"/> to the linked achievement.
/// Enabling the component arms it, disabling it disarms it.
/// </summary>
public abstract class AchievementTracker : Component
{
    /// <summary>Name of the linked achievement.</summary>
    public string AchevementName = "";
    public TrackMethod Method;
    public float IncreaseProgressWhenPassed = 100f;
    /// <summary>True: the level counts as passed unless the tracker failed; false: only once it was completed.</summary>
    public bool IsFailable;
    public bool IsTracking;
    public bool isCompleted;
    public bool isFailed;

    /// <summary>The first achievement of the manager's list with <see cref="AchevementName"/>; null without a manager.</summary>
    public Achievement? LinkedAchievement => AchievementManager.Instance is { } manager ? manager.Find(AchevementName) : null;

    /// <summary>Whether the level counts as passed for this tracker.</summary>
    public bool IsCompleted => IsFailable ? !isFailed : isCompleted;

    public void Completed()
    {
        if (isCompleted) Log.Info(" Achievemenet Already Completed");
        else isCompleted = true;
        IsTracking = false;
        Enabled = false;
    }

    public void Failed()
    {
        if (!isFailed) Log.Info(" Achievement Failed " + LinkedAchievement?.Name);
        isFailed = true;
        IsTracking = false;
        Enabled = false;
    }

    public void Reset()
    {
        isCompleted = false;
        isFailed = false;
    }

    protected override void OnEnabled() => Arm();

    protected override void OnDisabled() => Disarm();

    protected virtual void Arm()
    {
        var linked = LinkedAchievement;
        if (linked is null)
        {
            Destroy(this);
            return;
        }
        if (linked.IsCompleted)
        {
            Destroy(this);
            Log.Info("AchTracker: " + linked.Title + " already completed");
            return;
        }
        IsTracking = true;
    }

    protected virtual void Disarm()
    {
        if (!IsTracking || Method != TrackMethod.EveryChapter) return;
        IsTracking = false;
        if (IsFailable && !isFailed) Completed();
    }
}
