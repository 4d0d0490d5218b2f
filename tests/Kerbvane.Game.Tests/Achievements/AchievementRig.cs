/*
 * Builds achievement managers and trackers for tests inside the running game host. Build returns a
 * manager whose list is set but which has not yet been through a frame. A test adds its trackers
 * next and then steps the host once, so that the manager starts with both in place.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.Achievements;
using Kerbvane.Game.Play;
using Korvel.Objects;

namespace Kerbvane.Game.Tests.Achievements;

/// <summary>A manager holding every achievement the code feeds (each with a service id), plus any trackers asked for, started by one frame.</summary>
static class AchievementRig
{
    /// <summary>
    /// The level scene tests look up these same names in the generated scenes, so a name added here
    /// must exist there with a service id.
    /// </summary>
    public static readonly string[] FedNames =
    [
        "CompleteNormalMaps", "CompleteTimeMaps", "CompleteHardMaps", "CompleteHardCores", "CompleteAllMaps",
        "SeatBeltEveryTime", "Own5Car", "Own20Car", "Cash200k", "Cash1m", "Gold200", "Gold1000",
        "WatchAllVideos", "Welcome", "UnlockAllAchievements",
    ];

    public static Achievement Make(string name, float max = 100f) =>
        new() { Name = name, GooglePlayId = "id_" + name, Title = name + " title", MaxValue = max };

    /// <summary>Builds the manager; it starts at the next frame.</summary>
    public static AchievementManager Build(IEnumerable<Achievement>? achievements = null, float seatBeltMax = 10f)
    {
        var manager = new SceneObject("Achievements").AddComponent<AchievementManager>();
        // Null selects the default set, whereas an empty list stays empty; seatBeltMax has no
        // effect on a list passed in.
        manager.Achievements = achievements?.ToList()
            ?? [.. FedNames.Select(n => n == AchievementManager.SeatBeltName ? Make(n, seatBeltMax) : Make(n))];
        return manager;
    }

    public static T AddTracker<T>(AchievementManager manager, string achievement, bool failable, TrackMethod method = TrackMethod.EveryChapter)
        where T : AchievementTracker, new()
    {
        // The object stays dormant until Awaken, so the tracker wakes with its settings in place.
        var holder = SceneObject.CreateDormant("Tracker " + achievement, Kerbvane.Engine.Hosting.GameHost.Current.Scenes.ActiveScene);
        var tracker = holder.AddComponent<T>();
        tracker.AchevementName = achievement;
        tracker.IsFailable = failable;
        tracker.Method = method;
        manager.Trackers.Add(tracker);
        holder.Awaken();
        return tracker;
    }

    public static SeatBeltCheck Belt() => new SceneObject("Seat Belt").AddComponent<SeatBeltCheck>();
}
