using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Ads;

/// <summary>One advert put on screen by <see cref="AdCalls"/>: which network and ad, and whether it has paid.</summary>
internal sealed class AdShow(AdNetwork network, object ad, bool rewarded)
{
    public AdNetwork Network { get; } = network;
    /// <summary>The first network's ad object, or the second network's placement name.</summary>
    public object Ad { get; } = ad;
    public bool Rewarded { get; } = rewarded;
    public float StartedAt { get; } = Time.RealTime;
    public bool Paid { get; set; }

    public string Describe() => Network + " " + (Rewarded ? "rewarded video" : "interstitial");
}

internal enum AdNetwork
{
    NetA,
    NetB,
}
