/*
 * Clicks through the menu's social buttons and video offers and checks what they pay and when. In
 * both cases the money arrives after a delay, so a test first acts, then steps the host past that
 * delay and compares the database with the amounts noted at the beginning. Restarting or reopening
 * the preferences file shows that the results were saved.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Media;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.Tests.Garage;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Achievements;

/// <summary>The generated menu's social buttons and video offers, operated through clicks.</summary>
public sealed class MenuRewardsTests : MenuSceneTest
{
    const string SocialCard = "Canvas/Social/Card";
    const string VideosCard = "Canvas/Videos/Card";

    // Every frame of a clip is drawn pixel by pixel; long frames keep these tests quick.
    public MenuRewardsTests() => Host.FrameTime = 0.1f;

    /// <summary>
    /// Holds the button's name, the settings key of the address it opens and the gold it pays.
    /// </summary>
    public static TheoryData<string, string, int> Pages => new()
    {
        { "FOLLOW OUR PAGE", "social page address", 500 },
        { "SEE OUR PHOTOS", "photo page address", 500 },
        { "TRY OUR OTHER GAME", "other game address", 1000 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_social_button_opens_its_page_and_pays_its_bonus_once_three_seconds_later(string button, string setting, int money)
    {
        GameManager.AppStarted = true;
        int gold = Db.Gold;
        Click("Canvas/MainMenu/Settings Button");
        Click("Canvas/Settings/Card/Social Button");
        // Clicked twice on purpose: the page opens both times, but the bonus is paid once.
        Click(SocialCard + "/" + button);
        Click(SocialCard + "/" + button);

        Assert.Equal([Settings.Current.Get(setting)!, Settings.Current.Get(setting)!], Opened);
        // Nothing is paid at the click; the gold comes after SocialPayDelay, and the extra 0.1
        // second is one frame at this test's frame time.
        Assert.Equal(gold, Db.Gold);
        Host.StepSeconds(DBManager.SocialPayDelay + 0.1f);
        Assert.Equal(gold + money, Db.Gold);
        Assert.Equal(gold + money, PreferenceStore.Open(PrefsFile).GetInt("Gold"));
    }

    [Fact]
    public void An_offer_plays_its_clip_full_screen_skippable_after_five_seconds_and_pays_once_with_its_marker_gone_after_a_restart()
    {
        int gold = Db.Gold, pearls = Db.Pearl;
        Click("Canvas/MainMenu/Videos Button");
        Assert.True(At(VideosCard + "/THE PLACES/Reward/New Marker").ActiveSelf);
        Click(VideosCard + "/THE PLACES");

        var player = SceneSearch.FindComponent<PromoVideoPlayer>()!;
        Assert.True(player.IsOpen);
        Assert.InRange(player.Player!.Length, 10f, 20f);
        Assert.Equal("THE CAR PARK", player.Caption!.Value);
        // After 4 seconds skipping is still locked; the 1.5 seconds further down bring the total
        // to 5.5, past the limit of five.
        Host.StepSeconds(4f);
        Assert.False(At("Canvas/Promo Screen/Skip").ActiveSelf);
        // Calls the method directly because the button is hidden: the player itself must refuse an
        // early skip.
        player.Skip();
        Assert.True(player.IsOpen);
        Host.StepSeconds(1.5f);
        Assert.True(At("Canvas/Promo Screen/Skip").ActiveSelf);
        Click("Canvas/Promo Screen/Skip");
        Assert.False(player.IsOpen);
        Assert.False(At("Canvas/Promo Screen").ActiveSelf);

        // Skipping after the limit still earns the reward, which is paid PayDelay after the screen
        // closes.
        Host.StepSeconds(VideoOdul.PayDelay);
        Assert.Equal(gold + 500, Db.Gold);
        Assert.Equal(pearls + 5, Db.Pearl);
        Assert.False(At(VideosCard + "/THE PLACES/Reward/New Marker").ActiveSelf);
        // Watching one offer must leave the marker of the other in place.
        Assert.True(At(VideosCard + "/THE CARS/Reward/New Marker").ActiveSelf);

        Restart();
        Click("Canvas/MainMenu/Videos Button");
        Assert.False(At(VideosCard + "/THE PLACES/Reward/New Marker").ActiveSelf);
        // The same sum as before the restart shows that the saved offer is not paid again.
        Assert.Equal(gold + 500, Db.Gold);
    }

    [Fact]
    public void A_clip_watched_to_its_end_closes_the_screen_by_itself()
    {
        Click("Canvas/MainMenu/Videos Button");
        Click(VideosCard + "/THE CARS");
        var player = SceneSearch.FindComponent<PromoVideoPlayer>()!;
        Assert.Equal("GOLF", player.Caption!.Value);
        // The caption follows the clip's position: within four seconds it moves on from the first
        // car to the next.
        Host.StepSeconds(4f);
        Assert.Equal("ARTEON", player.Caption.Value);
        Assert.True(Host.StepUntil(() => !player.IsOpen, 2000));
        // The bar keeps its last fill after the screen closes, which proves that the clip ran to
        // its end.
        Assert.Equal(1f, At("Canvas/Promo Screen/Progress").GetComponent<Kerbvane.Engine.UI.Image>()!.FillAmount, 2);
        Assert.False(At("Canvas/Promo Screen").ActiveSelf);
    }
}
