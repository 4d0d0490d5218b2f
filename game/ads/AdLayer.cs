using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Ads;

/// <summary>
/// The game's ad layer on one object kept across scene loads: the two network modules behind
/// <see cref="AdsManager"/>, and <see cref="AdCalls"/>. Made once, whatever scene the game starts on.
/// </summary>
public static class AdLayer
{
    public const string ObjectName = "Ads";

    public static AdCalls Ensure()
    {
        if (AdCalls.instance is { } running) return running;
        var holder = new SceneObject(ObjectName);
        holder.SetActive(false);
        var netA = holder.AddComponent<NetAModule>();
        // The level end screens show this banner; the menu keeps the ad calls' own.
        netA.ShowBannerOnStart = false;
        netA.BannerRefreshSeconds = 30f;
        holder.AddComponent<NetBModule>();
        holder.AddComponent<AdsManager>();
        var calls = holder.AddComponent<AdCalls>();
        holder.SetActive(true);
        holder.KeepAcrossSceneLoads();
        return calls;
    }
}
