/*
 * Plays the garage's video offers through the real menu scene with the house networks installed.
 * The constructor installs the kits, creates the ad layer and waits for the first rewarded video,
 * so each test begins with one ready. A test then clicks a menu button, steps the host past the 15
 * seconds and waits with Until for the payment, since the kits answer from other threads.
 */
using System.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Platform.Ads;
using Kerbvane.Game.Tests.Garage;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>The garage's video offers on the real menu with the house networks: the 15 s video, its payment, the labels and the file.</summary>
public sealed class GarageVideoTests : MenuSceneTest
{
    readonly AdCalls _ads;

    public GarageVideoTests()
    {
        GameManager.AppStarted = true;
        // The middle argument is the fill rate; at 1 requests are filled, which the wait below
        // relies on.
        var settings = new AdKitSettings(0f, 1f, 5);
        AdKits.Install(GameHost.Current, new HouseNetAKit(settings, GameHost.Current.MainThread), new HouseNetBKit(settings, GameHost.Current.MainThread));
        _ads = AdLayer.Ensure();
        Assert.True(Until(() => _ads.rewardedAd!.IsLoaded()));
    }

    bool Until(Func<bool> condition)
    {
        // The limit is real time, because the kits' threads do not follow stepped frames. Each
        // pass also moves the game clock on by a frame, so waiting is not free of effects in the
        // game.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Host.Step();
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    [Fact]
    public void The_pearl_offer_plays_the_fifteen_second_video_and_pays_ten_pearls_into_the_labels_and_the_file()
    {
        int pearls = Db.Pearl;

        Click("Canvas/MainMenu/Video Offers/Video Pearls");
        var screen = SceneSearch.FindComponent<HouseAdScreen>();
        Assert.NotNull(screen);
        Assert.Equal(15f, screen.Format.LengthSeconds);
        Host.StepSeconds(14f);
        Assert.Equal(pearls, Db.Pearl);
        // Brings the total to 15.2 seconds, just past the end; at 14 nothing may have been paid.
        Host.StepSeconds(1.2f);

        Assert.True(Until(() => Db.Pearl == pearls + 10));
        Assert.Equal(Marketing.FormatCurrency(pearls + 10), Garage.PearlText!.Value);
        Assert.Equal(pearls + 10, new SavedStore(PrefsFile).Int("Pearl"));
    }

    static Engine.UI.Button Step(int n) => SceneSearch.FindObject("Step " + n, includeInactive: true)!.GetComponent<Engine.UI.Button>()!;

    [Fact]
    public void The_mode_menus_ladder_opens_its_next_step_after_a_watched_video_and_the_native_ad_shows_its_icon()
    {
        Click("Canvas/MainMenu/Play Button");
        Assert.True(Step(1).Interactable);
        Assert.False(Step(2).Interactable);
        int gold = Db.Gold;

        Click("Canvas/Levels/Mode Menu/Video Ladder/Step 1");
        Host.StepSeconds(15.2f);

        Assert.True(Until(() => Db.Gold == gold + 100));
        // The payment alone does not prove that the advert has closed, so this waits for the close
        // and the next loaded video before the buttons are checked.
        Assert.True(Until(() => !_ads.IsShowingAd && _ads.rewardedAd!.IsLoaded()));
        Assert.False(Step(1).Interactable);
        Assert.True(Step(2).Interactable);
        var icon = SceneSearch.FindObject("Native Ad")!.GetComponent<Engine.UI.RawImage>()!;
        Assert.True(Until(() => icon.Texture != null));
        Assert.Same(icon.SceneObject, _ads.RawImg);
    }
}
