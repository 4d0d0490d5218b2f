namespace Kerbvane.Game.Platform.Ads;

/// <summary>How a full-screen house advert behaves.</summary>
public sealed record HouseAdFormat(HouseAdCreative Creative, bool IsVideo, float LengthSeconds, float CloseAfterSeconds, bool PaysReward)
{
    /// <summary>The first network's interstitial: closable after 3 s.</summary>
    public static HouseAdFormat Interstitial(HouseAdCreative c) => new(c, IsVideo: false, 0f, 3f, PaysReward: false);

    /// <summary>A rewarded video of 15 s that pays only when watched to the end.</summary>
    public static HouseAdFormat Rewarded(HouseAdCreative c) => new(c, IsVideo: true, 15f, 0f, PaysReward: true);

    /// <summary>The second network's default placement: a 10 s video that may be skipped after 5 s.</summary>
    public static HouseAdFormat SkippableVideo(HouseAdCreative c) => new(c, IsVideo: true, 10f, 5f, PaysReward: false);
}
