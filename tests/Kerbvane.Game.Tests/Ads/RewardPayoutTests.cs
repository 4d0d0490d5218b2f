/*
 * Follows a reward from the request, through the fake network's outcome, to the purse in Prefs and
 * the file behind it. Each test starts the ad calls, sets the balances, asks for a video by label,
 * raises the network's result and runs a frame before it looks at the balance. The first network
 * serves by default; tests of the second make the first one's advert unavailable and add a
 * placement to Ready. Results other than a finished video must leave the purse as it was.
 */
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>What each reward label pays once its video was watched, and that the payment is on disk at once.</summary>
public sealed class RewardPayoutTests : AdCallsTest
{
    readonly TempFolder _data;

    /// <summary>
    /// The folder is made here because the base constructor already needs its path, while this
    /// class must keep the object to dispose of it later.
    /// </summary>
    public RewardPayoutTests() : this(new TempFolder()) { }

    RewardPayoutTests(TempFolder data) : base(data.Path, fillRewarded: true)
    {
        _data = data;
        GameManager.AppStarted = true;
    }

    public override void Dispose()
    {
        // The base was given a path in the folder, so it shuts down before the folder goes.
        base.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The label is a key, not an amount, and its case counts: "1000" pays 10 pearls, "Gold" pays
    /// 2000 money and 5 pearls, and "gold" pays nothing.
    /// </summary>
    [Theory]
    // label, money paid, pearls paid, ladder videos afterwards, total logged
    [InlineData("100", 100, 0, 1, "Gold")]
    [InlineData("250", 250, 5, 1, "Gold")]
    [InlineData("500", 500, 5, 1, "Gold")]
    [InlineData("750", 750, 0, 1, "Gold")]
    [InlineData("Pearl", 0, 10, 1, "Pearl")]
    [InlineData("1000", 0, 10, 0, "Pearl")]
    [InlineData("Gold", 2000, 5, 0, "Pearl")]
    [InlineData("Gold+Pearl", 15000, 50, 0, null)]
    [InlineData("5000", 0, 0, 0, null)]
    [InlineData("gold", 0, 0, 0, null)]
    public void A_watched_video_pays_its_label_and_the_store_on_disk_holds_it(string label, int gold, int pearl, int ladder, string? logged)
    {
        var ads = Start();
        // Balances above zero show that a payment is added and doesn't overwrite: "250" must end
        // at 1250 money and 25 pearls.
        Prefs.SetInt("Gold", 1000);
        Prefs.SetInt("Pearl", 20);
        using var log = new LogCapture();

        ads.RewardVideo(label);
        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(1000 + gold, Prefs.GetInt("Gold"));
        Assert.Equal(20 + pearl, Prefs.GetInt("Pearl"));
        Assert.Equal(ladder, ads.videoAds);
        Assert.Equal(label, ads._reward);
        var lines = log.Entries.Select(e => e.Message).ToList();
        // The log holds the new total of the named currency, not the amount paid. The "Gold" row
        // expects the pearl total, 20 + 5 = 25.
        if (logged is not null) Assert.Contains(Prefs.GetInt(logged).ToString(System.Globalization.CultureInfo.InvariantCulture), lines);
        if (gold != 0 || pearl != 0)
        {
            // A separate store opened on the file sees only what was written there, so a payment
            // held just in memory would fail here.
            var disk = new SavedStore(_data.PrefsFile);
            Assert.Equal(1000 + gold, disk.Int("Gold"));
            Assert.Equal(20 + pearl, disk.Int("Pearl"));
        }
    }

    [Fact]
    public void Missing_currencies_are_read_as_zero()
    {
        var ads = Start();
        Prefs.DeleteKey("Gold");
        Prefs.DeleteKey("Pearl");

        ads.RewardVideo("Gold+Pearl");
        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(15000, Prefs.GetInt("Gold"));
        Assert.Equal(50, Prefs.GetInt("Pearl"));
    }

    [Fact]
    public void A_purse_at_the_limit_stays_at_the_limit_instead_of_wrapping()
    {
        var ads = Start();
        // Adding 100 to a purse 10 below the limit overshoots by 90, which plain int addition
        // would turn into a negative balance.
        Prefs.SetInt("Gold", int.MaxValue - 10);

        ads.RewardVideo("100");
        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(int.MaxValue, Prefs.GetInt("Gold"));
    }

    [Fact]
    public void A_second_network_video_watched_to_the_end_pays_and_a_skipped_one_pays_nothing_and_logs_nothing()
    {
        var ads = Start();
        NetA.Video.Loaded = false;
        NetA.FillRewarded = false;
        Prefs.SetInt("Pearl", 0);
        NetB.Ready.Add(ads.myPlacementId);

        ads.RewardVideo("1000");
        NetB.Finish(ads.myPlacementId, Kerbvane.Game.Platform.Ads.NetBShowResult.Finished);
        Frame();
        Assert.Equal(10, Prefs.GetInt("Pearl"));
        Assert.Equal(10, new SavedStore(_data.PrefsFile).Int("Pearl"));

        NetB.Ready.Add(ads.myPlacementId);
        ads.RewardVideo("1000");
        // The capture starts after the request, so the empty log speaks for the skipped result
        // alone.
        using var log = new LogCapture();
        NetB.Finish(ads.myPlacementId, Kerbvane.Game.Platform.Ads.NetBShowResult.Skipped);
        Frame();
        Assert.Equal(10, Prefs.GetInt("Pearl"));
        Assert.Empty(log.Entries);
        Assert.False(ads.IsShowingAd);
    }

    [Fact]
    public void A_second_network_video_that_fails_warns_and_pays_nothing()
    {
        var ads = Start();
        NetA.Video.Loaded = false;
        NetB.Ready.Add(ads.myPlacementId);
        Prefs.SetInt("Pearl", 0);
        using var log = new LogCapture();

        ads.RewardVideo("Pearl");
        NetB.Finish(ads.myPlacementId, Kerbvane.Game.Platform.Ads.NetBShowResult.Failed);
        Frame();

        Assert.Equal(0, Prefs.GetInt("Pearl"));
        Assert.Contains(log.Entries, e => e.Kind == Engine.Diagnostics.LogKind.Warning && e.Message == "The ad did not finish due to an error.");
    }

    [Fact]
    public void A_second_network_interstitial_that_finishes_does_not_pay_the_last_video_label_again()
    {
        var ads = Start();
        // Plants the label an earlier video would leave behind. If an interstitial's finish were
        // treated as a reward, the purse would go from 0 to 15000.
        ads._reward = "Gold+Pearl";
        NetA.Interstitial.Loaded = false;
        NetB.Ready.Add(NetB.DefaultPlacement);
        Prefs.SetInt("Gold", 0);

        ads.NetB_NetA();
        NetB.Finish(NetB.DefaultPlacement, Kerbvane.Game.Platform.Ads.NetBShowResult.Finished);
        Frame();

        Assert.Equal(0, Prefs.GetInt("Gold"));
        Assert.False(ads.IsShowingAd);
    }
}
