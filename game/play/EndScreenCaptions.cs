using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Play;

/// <summary>
/// Which of the end screens' alternative texts are true for this ending: a parked win or a paid skip,
/// a prize that was missed or money a free drive has earned, and the watched demo's own screen.
/// </summary>
public sealed class EndScreenCaptions : Component
{
    public SceneObject? parkedTitle;
    public SceneObject? skippedTitle;
    /// <summary>Over the money a win would have paid (a level with stops to the end).</summary>
    public SceneObject? prizeCaption;
    /// <summary>Over the money a free drive has already paid.</summary>
    public SceneObject? earnedCaption;
    /// <summary>The row naming the level a win unlocked; hidden when nothing was unlocked.</summary>
    public SceneObject? unlockedRow;
    public SceneObject? demoScreen;
    public SceneObject? demoParked;
    public SceneObject? demoFailed;

    public void ShowWin(bool skipped)
    {
        Show(parkedTitle, !skipped);
        Show(skippedTitle, skipped);
    }

    public void ShowUnlocked(bool unlocked) => Show(unlockedRow, unlocked);

    public void ShowLoss(bool freeMap)
    {
        Show(prizeCaption, !freeMap);
        Show(earnedCaption, freeMap);
    }

    public void ShowDemoEnd(bool parked)
    {
        Show(demoScreen, true);
        Show(demoParked, parked);
        Show(demoFailed, !parked);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o != null) o.SetActive(on);
    }
}
