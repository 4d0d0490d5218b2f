using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>
/// The canvases the kits draw their adverts on, made on first use and kept across scene loads:
/// banners under the loading screen, full-screen adverts above everything.
/// </summary>
internal sealed class HouseAdOverlay
{
    public const int BannerSortOrder = 29_000;
    public const int ScreenSortOrder = 31_000;

    SceneObject? _banners, _screens;

    public SceneObject Banners => Alive(ref _banners, "House Ad Banners", BannerSortOrder);
    public SceneObject Screens => Alive(ref _screens, "House Ad Screens", ScreenSortOrder);

    static SceneObject Alive(ref SceneObject? root, string name, int sortOrder)
    {
        if (root is { IsDestroyed: false }) return root;
        root = new SceneObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.KeepAcrossSceneLoads();
        return root;
    }
}
