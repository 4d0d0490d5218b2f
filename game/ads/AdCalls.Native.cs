using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Ads;

public sealed partial class AdCalls
{
    /// <summary>Asks the first network for a native advert; it is drawn into <see cref="RawImg"/> on the main thread.</summary>
    public void RequestNativeAd()
    {
        var loader = _netA.CreateNativeAdLoader(NetA_Native_Android);
        // This report may come on the kit's thread: it only hands the advert over.
        loader.OnNativeAdLoaded += (_, e) =>
        {
            Log.Info("Unified native ad loaded.");
            nativeAd = e.NativeAd;
            unifiedNativeAdLoaded = true;
        };
        loader.LoadAd();
    }

    void DrawNativeAd()
    {
        if (!unifiedNativeAdLoaded) return;
        unifiedNativeAdLoaded = false;
        if (nativeAd is not { } ad) return;
        var icon = ad.GetIconTexture();
        if (RawImg is not { IsDestroyed: false } target) return;
        var raw = target.GetComponent<RawImage>();
        if (raw is null)
        {
            Log.Warning("[ADS] The native ad's icon object has no raw image to draw on.", this);
            return;
        }
        raw.Texture = icon;
        raw.Color = Color.White;
        ad.RegisterIconImageGameObject(target);
    }
}
