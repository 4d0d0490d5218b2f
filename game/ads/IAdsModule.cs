/*
 * Splits each operation in two: AdsModule implements the plain method with its logging and shared
 * checks, then calls the FromPlugin twin supplied by the concrete network.
 */
namespace Kerbvane.Game.Ads;

/// <summary>One ad network behind <see cref="AdsManager"/>.</summary>
public interface IAdsModule
{
    void ShowBanner();
    void HideBanner();
    void ShowInters();
    void ShowReward();
    void LoadBanner();
    void LoadInters();
    void LoadReward();
    void ShowBannerFromPlugin();
    void HideBannerFromPlugin();
    void ShowIntersFromPlugin();
    void ShowRewardFromPlugin();
    void LoadBannerFromPlugin();
    void LoadIntersFromPlugin();
    void LoadRewardFromPlugin();
}
