/*
 * Answers native advert requests with creatives the program already holds. A load goes through the
 * kit, which calls back on its own thread after the load time, so both loader events are raised
 * there and not on the main thread. A filled request wraps a creative picked with the kit's dice
 * in a new advert object. That object supplies the headline, paints its icon on demand and turns
 * clicks on the registered icon into log lines.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>Loads house native adverts: a headline and an icon drawn by code.</summary>
public sealed class HouseNativeAdLoader(HouseNetAKit kit, string unitId) : INetANativeAdLoader
{
    public string UnitId { get; } = unitId;

    public event EventHandler<NetANativeAdEventArgs>? OnNativeAdLoaded;
    public event EventHandler<NetAAdErrorEventArgs>? OnAdFailedToLoad;

    public void LoadAd() => kit.Load(UnitId, filled =>
    {
        if (filled) OnNativeAdLoaded?.Invoke(this, new NetANativeAdEventArgs(new HouseNativeAd(HouseAdCreative.Pick(kit.Dice))));
        else OnAdFailedToLoad?.Invoke(this, new NetAAdErrorEventArgs("No fill"));
    });
}

/// <summary>A house native advert; its icon is a small car badge in the advert's colour.</summary>
public sealed class HouseNativeAd(HouseAdCreative creative) : INetANativeAd
{
    public const int IconSize = 128;

    Picture? _icon;

    public string Headline => creative.Title;
    public HouseAdCreative Creative => creative;


    /// <summary>
    /// Painted on the first call and kept, so later calls return the same picture.
    /// </summary>
    public Picture GetIconTexture() => _icon ??= DrawIcon(creative.Accent);

    public bool RegisterIconImageGameObject(SceneObject icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var button = icon.GetComponent<Button>() ?? icon.AddComponent<Button>();
        button.OnClick.AddListener(() => Log.Info("[ADS] Native ad clicked: " + creative.Title));
        return true;
    }

    static Picture DrawIcon(Color accent)
    {
        float c = IconSize / 2f;
        return new Picture(IconSize, IconSize).Fill((x, y) =>
        {
            // Measures from pixel centres to keep the disc symmetric: with c = 64, column 0 gives
            // -63.5 and column 127 gives 63.5.
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > c) return Color.Clear;
            // A car seen from the side: body band, cabin above it, two wheels below.
            bool body = y > 62 && y < 86 && x > 22 && x < 106;
            bool cabin = y > 44 && y <= 62 && x > 40 && x < 88;
            bool wheel = (Near(x, y, 42, 88, 11) || Near(x, y, 86, 88, 11));
            // Wheels are tested before the body because they overlap it: a wheel centred at y 88
            // with radius 11 reaches up to 77, while the body runs down to 85.
            if (wheel) return new Color(0.08f, 0.08f, 0.1f);
            if (cabin) return new Color(0.78f, 0.9f, 1f);
            if (body) return accent;
            return new Color(0.1f, 0.14f, 0.26f);
        });
    }

    static bool Near(int x, int y, float cx, float cy, float radius) =>
        (x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) <= radius * radius;
}
