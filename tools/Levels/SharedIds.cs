/*
 * Holds the ids by which nodes built in different places refer to the same scene object. Each
 * value must differ from the others and from the ids made per level, such as st1-stop1, or a
 * reference could land on the wrong object.
 */
namespace Kerbvane.Tools.Levels;

/// <summary>The ids of the scene-wide objects that every level's controller and stops refer to.</summary>
internal static class SharedIds
{
    public const string Camera = "camera";
    public const string Arrow = "arrow";
    public const string Dashboard = "dashboard";
    /// <summary>
    /// The throttle slider calls SetThrottle on the DrivingButtons component of the object with
    /// this id, so that component has to stay on it.
    /// </summary>
    public const string Cockpit = "cockpit";
    public const string Canvas = "canvas";
    public const string Timer = "timer";
    public const string Lives = "lives";
    public const string BriefText = "brieftext";
    public const string BriefPanel = "briefpanel";
    public const string PausePanel = "pausepanel";
    public const string DrivingControls = "drivingcontrols";
    public const string WinScreen = "winscreen";
    public const string WinGain = "wingain";
    public const string NewLevel = "newlevel";
    public const string LoseScreen = "losescreen";
    public const string LoseGain = "losegain";
    public const string ReasonCollision = "reasoncollision";
    public const string ReasonTimesUp = "reasontimesup";
    /// <summary>
    /// The one value that is not its constant's name in lower case, so the id can't be derived from
    /// the name.
    /// </summary>
    public const string SkipButton = "skip";
    public const string NoPearls = "nopearls";
    public const string LevelLoader = "levelloader";
    public const string WinSound = "winsound";
    public const string Levels = "levels";
    public const string DemoBanner = "demobanner";
    public const string StopChip = "stopchip";
    public const string StopText = "stoptext";
    public const string ParkedTitle = "parkedtitle";
    public const string SkippedTitle = "skippedtitle";
    public const string UnlockedRow = "unlockedrow";
    public const string PrizeCaption = "prizecaption";
    public const string EarnedCaption = "earnedcaption";
    public const string DemoScreen = "demoscreen";
    public const string DemoParked = "demoparked";
    public const string DemoFailed = "demofailed";
}
