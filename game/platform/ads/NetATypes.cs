using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>Banner sizes of the first network: the standard strip or a strip as wide as the screen.</summary>
public enum NetABannerSize
{
    Standard = 0,
    Smart = 1,
}

/// <summary>Where the first network anchors a banner on the screen.</summary>
public enum NetAAdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>Why a load failed.</summary>
public sealed class NetAAdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>The reward a watched video earned.</summary>
public sealed class NetARewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

/// <summary>The first network's kit: creates the ad objects the game loads and shows.</summary>
public interface INetAKit
{
    /// <summary>Starts the kit; <paramref name="done"/> runs on the kit's thread when it is ready.</summary>
    void Initialize(Action? done);
    INetAInterstitial CreateInterstitial(string unitId);
    INetARewardedAd CreateRewardedAd(string unitId);
    /// <summary>A banner view; once loaded the kit shows it at its anchor until it is hidden or destroyed.</summary>
    INetABannerView CreateBannerView(string unitId, NetABannerSize size, NetAAdPosition position);
    INetANativeAdLoader CreateNativeAdLoader(string unitId);
}

/// <summary>An interstitial or rewarded video. Every report comes on the kit's thread.</summary>
public interface INetAFullScreenAd
{
    string UnitId { get; }
    bool IsLoaded();
    void LoadAd();
    /// <summary>On the main thread: puts the loaded advert on screen; does nothing when it is not loaded.</summary>
    void Show();
    /// <summary>Takes the advert off the screen if it is there; the object reports nothing more.</summary>
    void Destroy();
    event EventHandler? OnAdLoaded;
    event EventHandler<NetAAdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler? OnAdClosed;
}

public interface INetAInterstitial : INetAFullScreenAd;

public interface INetARewardedAd : INetAFullScreenAd
{
    /// <summary>Raised before <see cref="INetAFullScreenAd.OnAdClosed"/>, only for a video watched to its end.</summary>
    event EventHandler<NetARewardEventArgs>? OnUserEarnedReward;
}

public interface INetABannerView
{
    string UnitId { get; }
    NetABannerSize Size { get; }
    NetAAdPosition Position { get; }
    /// <summary>True while the banner is loaded, not hidden and not destroyed.</summary>
    bool IsVisible { get; }
    bool IsDestroyed { get; }
    void LoadAd();
    void Show();
    void Hide();
    void Destroy();
    event EventHandler? OnBannerAdLoaded;
    event EventHandler<NetAAdErrorEventArgs>? OnBannerAdLoadFailed;
}

/// <summary>A native advert: its parts are drawn by the game.</summary>
public interface INetANativeAd
{
    string Headline { get; }
    Picture GetIconTexture();
    /// <summary>Tells the kit which object shows the icon, so that it counts views and clicks on it.</summary>
    bool RegisterIconImageGameObject(SceneObject icon);
}

public sealed class NetANativeAdEventArgs(INetANativeAd ad) : EventArgs
{
    public INetANativeAd NativeAd { get; } = ad;
}

public interface INetANativeAdLoader
{
    void LoadAd();
    event EventHandler<NetANativeAdEventArgs>? OnNativeAdLoaded;
    event EventHandler<NetAAdErrorEventArgs>? OnAdFailedToLoad;
}
