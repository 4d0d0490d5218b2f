using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Platform.Ads;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>Fake kits in place of the house networks of the running game, and the ad calls started over them.</summary>
internal static class FakeAds
{
    public static (FakeNetAKit NetA, FakeNetBKit NetB) Install(bool fillInterstitials = false, bool fillRewarded = false)
    {
        var netA = new FakeNetAKit { FillInterstitials = fillInterstitials, FillRewarded = fillRewarded };
        var netB = new FakeNetBKit();
        AdKits.Install(GameHost.Current, netA, netB);
        return (netA, netB);
    }

    public static AdCalls Start(Action<AdCalls>? configure = null)
    {
        var o = new SceneObject("Ad Calls");
        o.SetActive(false);
        var calls = o.AddComponent<AdCalls>();
        configure?.Invoke(calls);
        o.SetActive(true);
        return calls;
    }
}

/// <summary>A fresh game with fake ad kits and the ad calls started over them.</summary>
public abstract class AdCallsTest : HostedTest
{
    private protected AdCallsTest(string? dataDirectory = null, bool fillInterstitials = false, bool fillRewarded = false) : base(dataDirectory)
    {
        (NetA, NetB) = FakeAds.Install(fillInterstitials, fillRewarded);
        _ = Database.Instance;
    }

    private protected FakeNetAKit NetA { get; }
    private protected FakeNetBKit NetB { get; }

    private protected static AdCalls Start(Action<AdCalls>? configure = null) => FakeAds.Start(configure);

    /// <summary>One frame: reports posted to the main thread run.</summary>
    private protected void Frame() => Host.Step();
}
