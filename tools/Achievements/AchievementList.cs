/*
 * Builds the scene nodes and JSON for the game's achievements from one table. Manager writes the
 * whole table into the manager component, LevelTrackers makes the two trackers a level needs, and
 * Toast makes the card shown on completion. A level scene adds the holder from LevelTrackers and
 * hands its references to Manager. Nodes refer to each other by id and component type, so an id
 * changed on a node must be changed in its reference too.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Achievements;

/// <summary>The game's achievements as every scene lists them, and the manager that holds them.</summary>
internal static class AchievementList
{
    /// <summary>
    /// These names are shared by the table and the trackers, so a tracker cannot drift away from
    /// the entry it advances.
    /// </summary>
    public const string CleanParker = "CleanParker";
    public const string SlowAndSteady = "SlowAndSteady";

    sealed record Entry(string Name, string Title, string Description, float Max = 100f);

    /// <summary>
    /// An entry without a maximum gets 100. Where one is given it repeats the number in the
    /// description, as with 5 levels and 5f, so change the two together.
    /// </summary>
    static readonly Entry[] Entries =
    [
        new("Welcome", "WELCOME", "Start the game for the first time."),
        new("CompleteNormalMaps", "STARTER CHAMPION", "Open 19 starter levels."),
        new("CompleteTimeMaps", "AGAINST THE CLOCK", "Open 15 time levels."),
        new("CompleteHardMaps", "HARD CASE", "Open 15 hard levels."),
        new("CompleteHardCores", "HARDCORE", "Open 15 hardcore levels."),
        new("CompleteAllMaps", "EVERY BAY", "Open every level of the game."),
        new(CleanParker, "CLEAN PARKER", "Win 5 levels without a single hit.", 5f),
        new(SlowAndSteady, "SLOW AND STEADY", "Win 3 levels without going over 30 km/h.", 3f),
        new("SeatBeltEveryTime", "BUCKLED UP", "Win 10 levels with the seat belt fastened.", 10f),
        new("Own5Car", "SMALL FLEET", "Own 5 cars."),
        new("Own20Car", "COLLECTOR", "Own 20 cars."),
        new("Cash200k", "SAVER", "Hold 200,000 money at once."),
        new("Cash1m", "MILLIONAIRE", "Hold 1,000,000 money at once."),
        new("Gold200", "PEARL DIVER", "Hold 200 pearls at once."),
        new("Gold1000", "PEARL HOARD", "Hold 1,000 pearls at once."),
        new("WatchAllVideos", "FILM BUFF", "Watch every video in the garage."),
        new("UnlockAllAchievements", "LEGEND", "Complete every other achievement."),
    ];

    /// <summary>
    /// Both store ids are derived from the name: CleanParker becomes kv2_CleanParker and
    /// kv2.CleanParker. Renaming an entry therefore changes its ids as well. Each call builds a new
    /// array, so a caller may alter the result without touching the table.
    /// </summary>
    public static JArray Achievements() => new(Entries.Select(e => new JObject
    {
        ["Name"] = e.Name,
        ["GooglePlayId"] = "kv2_" + e.Name,
        ["GameCenterId"] = "kv2." + e.Name,
        ["Title"] = e.Title,
        ["Description"] = e.Description,
        ["MaxValue"] = e.Max,
    }));

    /// <summary>The manager with the whole list; <paramref name="trackers"/> are references to the scene's tracker components.</summary>
    public static Node Manager(JArray? trackers = null)
    {
        var fields = new JObject { ["Achievements"] = Achievements() };
        // With null or an empty array the field is left out altogether instead of being written as
        // an empty list.
        if (trackers is { Count: > 0 }) fields["Trackers"] = trackers;
        return new Node("Achievement Manager").Id("achievementmanager").Component("AchievementManager", fields);
    }

    /// <summary>The two trackers of every level: no crash (one level each) and never above 30 km/h (one level each).</summary>
    public static (Node Holder, JArray Refs) LevelTrackers()
    {
        var holder = new Node("Achievement Trackers").Add(
            new Node("No Crash Tracker").Id("trackernocrash").Component("AchTracker_CarpmadanBitir", Tracker(CleanParker)),
            new Node("Under 30 Tracker").Id("trackerunder30").Component("AchTracker_Under30km", Tracker(SlowAndSteady)));
        // Each reference repeats the id and component type given to its node just above. The
        // references resolve only if the holder is placed in the same scene.
        var refs = new JArray(Ui.Ref("trackernocrash", "AchTracker_CarpmadanBitir"), Ui.Ref("trackerunder30", "AchTracker_Under30km"));
        return (holder, refs);
    }

    /// <summary>
    /// Each passed level adds 1, which the entry's maximum turns into a number of levels: 5 for
    /// CleanParker and 3 for SlowAndSteady.
    /// </summary>
    static JObject Tracker(string achievement) => new()
    {
        ["AchevementName"] = achievement,
        ["Method"] = "EveryChapter",
        ["IncreaseProgressWhenPassed"] = 1f,
        ["IsFailable"] = true,
    };

    /// <summary>The card that slides in from the top when an achievement completes; written where it shows, the toast moves it out of sight between toasts.</summary>
    public static Node Toast()
    {
        // Only the card starts inactive; the outer node that carries the toast component stays
        // active and can show it. Title and description start empty because their text depends on
        // the achievement, while the heading is fixed.
        var card = Ui.Panel("Toast Card", Place.At(0.5f, 1, 0, -24, 720, 130, 0.5f, 1), "#142235F2", 26).Id("toastcard").Inactive().Add(
            Ui.Rect("Badge", Place.At(0, 0.5f, 18, 0, 96, 96, 0, 0.5f)).Id("toastbadge").Component("Image", new JObject { ["RaycastTarget"] = false }),
            Ui.Label("Heading", Place.At(0, 1, 132, -24, 560, 30, 0, 0.5f), "ACHIEVEMENT UNLOCKED", 22, "#F2A516", "MiddleLeft", bold: true),
            Ui.Label("Title", Place.At(0, 1, 132, -62, 560, 44, 0, 0.5f), "", 34, "#FFFFFF", "MiddleLeft", bold: true).Id("toasttitle"),
            Ui.Label("Description", Place.At(0, 1, 132, -100, 560, 30, 0, 0.5f), "", 22, "#C9D3E0", "MiddleLeft").Id("toastdescription"));
        // The four references must match the ids set on the card and its children above. The
        // heading has no id, since nothing refers to it.
        return Ui.Rect("Achievement Toast", Place.Fill()).Id("achievementtoast")
            .Component("AchievementToast", new JObject
            {
                ["Panel"] = Ui.Ref("toastcard", "UIRect"),
                ["Title"] = Ui.Ref("toasttitle", "Text"),
                ["Description"] = Ui.Ref("toastdescription", "Text"),
                ["Badge"] = Ui.Ref("toastbadge", "Image"),
            })
            .Add(card);
    }
}
