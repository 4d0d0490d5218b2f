using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.Ads;

/// <summary>A button's offer on a lost level: watch a rewarded video to the end and the level counts as passed.</summary>
public sealed class RewardedForSkipLevel : Component
{
    public void TryWatch()
    {
        if (AdCalls.instance is not { } ads)
        {
            Log.Warning("[ADS] No ad layer is running; the skip video is not shown.", this);
            return;
        }
        ads.RewardVideo(SkipLevel);
    }

    // Skips as the pearl skip does, for the video instead of pearls.
    static void SkipLevel()
    {
        Log.Info("Rewarded For Skip Level");
        LevelLoader.Instance?.Resume();
        if (StartPointScript.activeScript is { } level) level.SkipLevel();
        else Log.Error("[ADS] A skip video was watched with no level running; nothing was skipped.");
    }
}
