/*
 * Covers offers that pay some time after the press, alone and together with the level loader,
 * which settles a watch still pending when a level opens. A press starts a ten-second wait;
 * whichever comes first, the end of the wait or the opening of a level, pays that watch, and the
 * other must then pay nothing. OdulAlindiMi records that an offer has ever paid and hides the
 * marker, while basildiMi says that a payment is still due. The helpers build the object tree the
 * offer expects.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.Tests.Achievements;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

public sealed class VideoRewardTests : RewardsTest
{
    /// <summary>An offer shaped as the menu builds it: the marker is the second child of its second child.</summary>
    static (VideoOdul Offer, SceneObject Marker) Offer(string id, int money = 400, int pearls = 5)
    {
        // Created dormant so that the offer does not wake until its id, its amounts and the marker
        // are in place; Awaken then starts it.
        var root = SceneObject.CreateDormant("Video " + id, Kerbvane.Engine.Hosting.GameHost.Current.Scenes.ActiveScene);
        Child(root, "Caption");
        var reward = Child(root, "Reward");
        Child(reward, "Amount");
        // Must be added after Amount, just as Reward comes after Caption, because the offer finds
        // its marker by position.
        var marker = Child(reward, "New Marker");
        var offer = root.AddComponent<VideoOdul>();
        offer.VideoID = id;
        offer.OdulBelirle(money);
        offer.AltinlBelirle(pearls);
        root.Awaken();
        return (offer, marker);
    }

    /// <summary>
    /// Places the object in the parent's scene and appends it, so the order of the calls is the
    /// order of the children.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Scene!);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }

    [Fact]
    public void A_pressed_offer_pays_after_10_seconds_hides_its_marker_and_pays_again_for_another_watch()
    {
        var (offer, marker) = Offer("cars");
        Host.Step();
        Assert.True(marker.ActiveSelf);
        int gold = Db.Gold, pearls = Db.Pearl;

        offer.VideoOdulu();
        // Just short of the ten seconds; the further second takes the total to 10.5.
        Host.StepSeconds(9.5f);
        Assert.Equal(gold, Db.Gold);
        Host.StepSeconds(1f);
        Assert.Equal(gold + 400, Db.Gold);
        Assert.Equal(pearls + 5, Db.Pearl);
        Assert.False(marker.ActiveSelf);
        Assert.True(offer.OdulAlindiMi);
        Assert.False(offer.basildiMi);
        var disk = OnDisk();
        // The key is the fixed prefix followed by the offer's id.
        Assert.Equal(1, disk.GetInt("video_odul_idcars"));
        Assert.Equal(gold + 400, disk.GetInt("Gold"));

        // Having been paid hides the marker but does not block another watch, so the total becomes
        // 2 x 400.
        offer.VideoOdulu();
        Host.StepSeconds(10.5f);
        Assert.Equal(gold + 800, Db.Gold);
    }

    [Fact]
    public void The_marker_stays_hidden_after_a_restart()
    {
        // Stores the mark directly, without a watch, so the offer built after the restart can know
        // it only from the data folder.
        Prefs.SetInt("video_odul_idcars", 1);
        Restart();
        var (offer, marker) = Offer("cars");
        Host.Step();
        Assert.True(offer.OdulAlindiMi);
        Assert.False(marker.ActiveSelf);
    }

    /// <summary>The places offer, with a level loader that pays its pending watch when a level opens.</summary>
    (VideoOdul Offer, LevelLoader Loader) OfferWatchedBy()
    {
        // An empty level scene, so that OpenLevel has something to load.
        Host.Host.Scenes.Register(LevelLoader.LevelScene, _ => { });
        var (offer, _) = Offer("places");
        var loader = new SceneObject("Level Loader").AddComponent<LevelLoader>();
        loader.videoKontrol = offer;
        Host.Step();
        return (offer, loader);
    }

    [Fact]
    public void A_level_opened_before_the_payment_pays_at_once_and_a_press_already_paid_is_not_paid_twice()
    {
        var (offer, loader) = OfferWatchedBy();
        int gold = Db.Gold;

        offer.VideoOdulu();
        Host.StepSeconds(3f);
        loader.OpenLevel("1", "st");
        Assert.Equal(gold + 400, Db.Gold);
        Assert.Equal(gold + 400, OnDisk().GetInt("Gold"));
        // Three and twelve seconds pass the original ten, so a wait still running after the early
        // payment would show up as a second 400.
        Host.StepSeconds(12f);
        Assert.Equal(gold + 400, Db.Gold);
    }

    [Fact]
    public void A_level_opened_after_the_payment_pays_nothing_more()
    {
        var (offer, loader) = OfferWatchedBy();
        int gold = Db.Gold;

        offer.VideoOdulu();
        // The wait has ended and been paid, so the loader still refers to the offer but finds
        // nothing due.
        Host.StepSeconds(10.5f);
        loader.OpenLevel("1", "st");
        Assert.Equal(gold + 400, Db.Gold);
    }

    [Fact]
    public void The_video_achievement_counts_the_share_of_offers_rewarded()
    {
        var manager = AchievementRig.Build();
        var (first, _) = Offer("a", money: 0, pearls: 0);
        var (second, _) = Offer("b");
        Host.Step();
        Assert.Equal(0, manager.Find("WatchAllVideos")!.CurrentValue);

        // OdulVer gives the reward without the wait. One offer out of two leaves the value at 0,
        // and the second completes the achievement, even though the first one's amounts are zero.
        first.OdulVer();
        Assert.Equal(0, manager.Find("WatchAllVideos")!.CurrentValue);
        second.OdulVer();
        Assert.True(manager.Find("WatchAllVideos")!.IsCompleted);
    }

    [Fact]
    public void Two_watches_close_together_pay_twice_and_a_level_opened_between_them_pays_the_one_still_pending_once()
    {
        Host.Host.Scenes.Register(LevelLoader.LevelScene, _ => { });
        var (offer, _) = Offer("cars");
        // Its videoKontrol is left unset on purpose for this test: the check further down shows
        // that pressing an offer hands it to the loader.
        var loader = new SceneObject("Level Loader").AddComponent<LevelLoader>();
        Host.Step();
        int gold = Db.Gold;

        offer.VideoOdulu();
        Host.StepSeconds(6f);
        // The presses come at 0 and 6 seconds, so the payments fall due at 10 and 16. At 10.5 the
        // first is paid and basildiMi must stay true for the second.
        offer.VideoOdulu();
        Host.StepSeconds(4.5f);
        Assert.Equal(gold + 400, Db.Gold);
        Assert.True(offer.basildiMi);
        Assert.Same(offer, loader.videoKontrol);

        loader.OpenLevel("1", "st");
        Assert.Equal(gold + 800, Db.Gold);
        Assert.False(offer.basildiMi);
        // Runs to 18.5 seconds, past the second due time, to show that the watch settled by the
        // level is not paid again.
        Host.StepSeconds(8f);
        Assert.Equal(gold + 800, Db.Gold);
    }
}
