/*
 * Serves button handlers that leave the current scene or the game. Creation fills in the link
 * addresses first, and the two market handlers then pass theirs to the shared opener. Scene
 * loading depends on none of these addresses and borrows the level loader's rule for telling
 * one-shot sounds apart.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Ads;

namespace Kerbvane.Game.Levels;

/// <summary>Quitting, store and web links, and scene loading for buttons. Empty addresses are read from the settings.</summary>
public sealed class ApplicationKit : Component
{
    public string UrlVTMAndroidMarket = "";
    public string UrlAndroidMarket = "";
    public string UrlVTMAppStoreMarket = "";
    public string UrlAppStoreMarket = "";
    public string UrlWebSite = "";

    protected override void OnCreated()
    {
        var settings = Settings.Current;
        UrlVTMAndroidMarket = OrSetting(UrlVTMAndroidMarket, settings, "earlier game android store page");
        UrlAndroidMarket = OrSetting(UrlAndroidMarket, settings, "android store page");
        UrlVTMAppStoreMarket = OrSetting(UrlVTMAppStoreMarket, settings, "earlier game ios store page");
        UrlAppStoreMarket = OrSetting(UrlAppStoreMarket, settings, "ios store page");
        UrlWebSite = OrSetting(UrlWebSite, settings, "web site");
    }

    /// <summary>
    /// A value already set on the component wins; only null or empty falls through to the settings,
    /// with an empty string as default.
    /// </summary>
    static string OrSetting(string value, Settings settings, string key) => string.IsNullOrEmpty(value) ? settings.Get(key, "") : value;

    public void ExitApplication()
    {
        // Skipped when there is no instance, so quitting does not depend on adverts being present.
        AdCalls.instance?.NetB_NetA();
        Application.Quit();
    }

    public void OpenURL(string str)
    {
        if (!Application.OpenUrl(str)) Log.Warning("Could not open '" + str + "'.", this);
    }

    public void OpenVTM2017MarketPage() => OpenURL(UrlVTMAndroidMarket);

    public void OpenMarketPage() => OpenURL(UrlAndroidMarket);

    /// <summary>Silences the playing sounds and loads <paramref name="scene"/> behind the loading screen, or directly if that fails.</summary>
    public void LoadScene(string scene)
    {
        // The try covers the sound loop too, so an exception there also leads to the direct load.
        try
        {
            foreach (var source in SceneSearch.FindComponents<SoundSource>())
            {
                if (!source.IsPlaying) continue;
                // The name decides, case-sensitively: "soundHorn" is stopped, "Engine" is paused.
                // Paused sources are not recorded here for a later resume.
                if (LevelLoader.IsOneShot(source)) source.Stop();
                else source.Pause();
            }
            LoadingScreenLoader.Instance.Load(scene);
        }
        catch (Exception ex)
        {
            Log.Error("Loading '" + scene + "' behind the loading screen failed, loading it directly: " + ex.Message, this);
            // Outside the try, so a failure here reaches the caller.
            SceneManager.LoadScene(scene);
        }
    }
}
