/*
 * Covers offers that give something other than a labelled payout for a video: a gift of money,
 * pearls and a car, and the passing of a lost level. TryWatch starts the video, the test raises
 * the fake network's earned or closed event, and the following frames let the outcome reach the
 * database or the level. Both offers must act on an earned video and do nothing on one closed
 * early.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.Play;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>A gift for a watched video: paid once when watched to the end, never when closed early, on disk at once.</summary>
public sealed class RewardedForGiftTests : AdCallsTest
{
    readonly TempFolder _data;

    public RewardedForGiftTests() : this(new TempFolder()) { }

    RewardedForGiftTests(TempFolder data) : base(data.Path, fillRewarded: true)
    {
        _data = data;
        GameManager.AppStarted = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    static RewardedForGift Offer()
    {
        var offer = new SceneObject("Gift Video").AddComponent<RewardedForGift>();
        // The car is part of the gift so that a test can tell this payout from a plain money
        // reward.
        offer.Gift = new Hediye { Money = 700, Gold = 3, CarId = "old car 1" };
        return offer;
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_the_gift_once_and_the_store_on_disk_holds_it()
    {
        var ads = Start();
        // Taken before the offer as a baseline, so the asserts hold whatever balance a new store
        // starts with.
        int gold = Database.Instance.Gold, pearls = Database.Instance.Pearl;
        var offer = Offer();

        offer.TryWatch();
        NetA.Video.RaiseEarned();
        // A repeated earned event, raised before a frame has run, must not pay again; a double
        // payment would show as 1400 money.
        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(gold + 700, Database.Instance.Gold);
        Assert.Equal(pearls + 3, Database.Instance.Pearl);
        Assert.True(Database.Instance.CheckBus("old car 1"));
        var disk = new SavedStore(_data.PrefsFile);
        Assert.Equal(gold + 700, disk.Int("Gold"));
        Assert.Contains("old car 1", disk.List("Busses"));
        Assert.Equal(AdCalls.WatchedReward, ads._reward);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_a_later_labelled_video_pays_only_its_label()
    {
        var ads = Start();
        int gold = Database.Instance.Gold;
        Offer().TryWatch();
        NetA.Video.RaiseClosed();
        Frame();
        Assert.Equal(gold, Database.Instance.Gold);

        // The abandoned gift must be forgotten by now. Were it still pending, this video would pay
        // 800 and hand over the car, not just 100.
        ads.RewardVideo("100");
        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(gold + 100, Database.Instance.Gold);
        Assert.False(Database.Instance.CheckBus("old car 1"));
    }
}

/// <summary>A lost level passed for a watched video, as the pearl skip passes it.</summary>
public sealed class RewardedForSkipLevelTests : LevelSceneTest
{
    readonly FakeNetAKit _netA;

    public RewardedForSkipLevelTests()
    {
        (_netA, _) = FakeAds.Install(fillRewarded: true);
        // Opening the level loads a scene, which would otherwise take the ad calls with it.
        FakeAds.Start().SceneObject.KeepAcrossSceneLoads();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_level_is_passed_only_when_the_video_is_watched_to_its_end(bool watched)
    {
        var controller = Open("ti1");
        int pearls = Database.Instance.Pearl;
        // Lets the level's own time run out, plus a margin for the lose screen to appear.
        Host.StepSeconds(controller.time + 1.5f);
        Assert.True(Shown("Lose Screen").ActiveSelf);

        new SceneObject("Skip Video").AddComponent<RewardedForSkipLevel>().TryWatch();
        if (watched) _netA.Video.RaiseEarned();
        else _netA.Video.RaiseClosed();
        Host.Step(3);

        Assert.Equal(watched, controller.Won);
        Assert.Equal(watched, Database.Instance.CheckLevel("ti2"));
        // Holds for both outcomes: unlike the pearl skip, passing by video costs no pearls.
        Assert.Equal(pearls, Database.Instance.Pearl);
    }
}
