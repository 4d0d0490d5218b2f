using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>
/// The first ad network as an in-process house network: it fills requests with the game's own
/// adverts after <see cref="AdKitSettings.LoadSeconds"/>, leaves a share of them unfilled, and
/// raises every report on its own thread. Nothing leaves the machine.
/// </summary>
public sealed class HouseNetAKit : INetAKit, IDisposable
{
    /// <summary>The network's published test units: they always fill and are marked as tests.</summary>
    public static class TestUnits
    {
        public const string Prefix = "house-test/";
        public const string Interstitial = Prefix + "interstitial";
        public const string Banner = Prefix + "banner";
        public const string Rewarded = Prefix + "rewarded";
        public const string Native = Prefix + "native";
    }

    readonly MainThreadQueue _mainThread;

    public HouseNetAKit(AdKitSettings settings, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        _mainThread = mainThread;
        Dice = new KitDice(settings.FillRate, settings.Seed);
        Thread = new KitThread("NetA kit");
    }

    public AdKitSettings Settings { get; }
    public KitDice Dice { get; }
    public KitThread Thread { get; }
    public bool IsInitialized { get; private set; }
    internal HouseAdOverlay Overlay { get; } = new();

    public void Initialize(Action? done)
    {
        IsInitialized = true;
        Thread.Post(() => done?.Invoke());
    }

    public INetAInterstitial CreateInterstitial(string unitId) => new HouseInterstitial(this, unitId);

    public INetARewardedAd CreateRewardedAd(string unitId) => new HouseRewardedAd(this, unitId);

    public INetABannerView CreateBannerView(string unitId, NetABannerSize size, NetAAdPosition position) => new HouseBannerView(this, unitId, size, position);

    public INetANativeAdLoader CreateNativeAdLoader(string unitId) => new HouseNativeAdLoader(this, unitId);

    /// <summary>Runs on the kit's thread after the load time: true when the request is filled.</summary>
    internal void Load(string unitId, Action<bool> answer)
    {
        if (!IsInitialized) Log.Warning("[ADS] NetA: a load before the kit was initialised (" + unitId + ").");
        Thread.Post(() => answer(IsTestUnit(unitId) || Dice.Fills()), Settings.LoadSeconds);
    }

    /// <summary>The kit's own drawing happens on the game's main thread.</summary>
    internal void OnMainThread(Action action) => _mainThread.Post(action);

    public static bool IsTestUnit(string unitId) => unitId.StartsWith(TestUnits.Prefix, StringComparison.Ordinal);

    public void Dispose() => Thread.Dispose();
}
