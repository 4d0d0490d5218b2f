using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Rewards;

namespace Kerbvane.Game.Ads;

/// <summary>A button's offer: watch a rewarded video to the end and get <see cref="Gift"/>.</summary>
public sealed class RewardedForGift : Component
{
    public Hediye? Gift;

    public void TryWatch()
    {
        if (Gift is null)
        {
            Log.Error("[ADS] RewardedForGift has no gift to give.", this);
            return;
        }
        if (AdCalls.instance is not { } ads)
        {
            Log.Warning("[ADS] No ad layer is running; the gift's video is not shown.", this);
            return;
        }
        var gift = Gift;
        ads.RewardVideo(() => gift.Give(true));
    }
}
