using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Ads;

/// <summary>A ladder of reward-video buttons that unlock one after the other during a run.</summary>
public sealed class VideoAd : Component
{
    /// <summary>The ladder's buttons, in order.</summary>
    public List<SceneObject> VideoAdsBtn = [];
    [Engine.Content.ContentIgnore]
    public int watchedvideos;

    static int Watched => AdCalls.instance?.videoAds ?? 0;

    protected override void OnEnabled()
    {
        // Counted afresh each time: carried over, a second opening of the panel would re-open the first step.
        watchedvideos = 0;
        foreach (var button in VideoAdsBtn)
        {
            watchedvideos += 1;
            Log.Info("videoadsscript " + watchedvideos.ToString(CultureInfo.InvariantCulture));
            if (watchedvideos > Watched)
            {
                SetInteractable(button, true);
                break;
            }
        }
    }

    public void RewardVideo1() => Ask("100");
    public void RewardVideo2() => Ask("250");
    public void RewardVideo3() => Ask("500");
    public void RewardVideo4() => Ask("750");
    public void RewardVideo5() => Ask("Pearl");

    static void Ask(string reward)
    {
        if (AdCalls.instance is { } ads) ads.RewardVideo(reward);
        else Log.Warning("[ADS] The video ladder was pressed but no ad layer runs.");
    }

    /// <summary>Opens the next step and closes the one just used.</summary>
    public void videoWatched()
    {
        int watched = Watched;
        if (watched < VideoAdsBtn.Count) SetInteractable(VideoAdsBtn[watched], true);
        if (watched is >= 1 and <= 5 && watched - 1 < VideoAdsBtn.Count) SetInteractable(VideoAdsBtn[watched - 1], false);
    }

    static void SetInteractable(SceneObject o, bool on)
    {
        if (o.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
