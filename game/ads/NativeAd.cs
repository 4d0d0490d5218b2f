using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Game.Ads;

/// <summary>A widget that shows a native advert's icon: it asks the ad layer for one when it becomes active.</summary>
public sealed class NativeAd : Component
{
    [Engine.Content.ContentIgnore]
    public AdCalls? _ads;
    /// <summary>A caption next to the icon; no code reads it.</summary>
    public SceneObject? AdsText;

    protected override void OnEnabled()
    {
        _ads = AdCalls.instance ?? SceneSearch.FindComponent<AdCalls>();
        if (_ads is null) return;
        _ads.RawImg = SceneObject;
        _ads.RequestNativeAd();
    }
}
