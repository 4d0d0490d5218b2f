using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Ads;

/// <summary>Passes every ad request to each registered module, in the order they registered; with none, requests do nothing.</summary>
public sealed class AdsManager : SingletonBehaviour<AdsManager>
{
    /// <summary>The registered modules, in order of registration, for the whole process.</summary>
    public static readonly List<AdsModule> Modules = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate) return;
        Log.Info("[ADS] Ad Module Count : " + Modules.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowBanner() => Each(m => m.ShowBanner());

    public void HideBanner() => Each(m => m.HideBanner());

    public void ShowInters() => Each(m => m.ShowInters());

    public void ShowReward()
    {
        Each(m => m.OnRewarded.RemoveAllListeners());
        Each(m => m.ShowReward());
    }

    /// <summary>Shows a video on each module; each module's first reward runs <paramref name="a"/> once.</summary>
    public void ShowReward(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        Each(m => m.OnRewarded.RemoveAllListeners());
        Each(m => m.OnRewarded.AddListener(a));
        Each(m =>
        {
            void Remover() => m.OnRewarded.RemoveListener(a);
            m.OnRewarded.AddListener(Remover);
        });
        Each(m => m.ShowReward());
    }

    static void Each(Action<AdsModule> step)
    {
        foreach (var m in Modules.ToArray())
            if (!m.IsDestroyed) step(m);
    }
}
