/*
 * Checks that paid gifts are written to the preference file at once and that a one-time gift is
 * remembered there. The tests pay through HediyeVerici or WarningGift, then compare the live
 * Database with a SavedStore reading the file while the game is still running. Restart swaps the
 * host for a new one on the same folder, so what is known afterwards must have come from disk.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>Gifts paid reach the preference file at once, and the once-per-save gift stays paid across runs.</summary>
public sealed class GiftSavingTests : IDisposable
{
    readonly TempFolder _data = new();
    TestHost _host;

    public GiftSavingTests() => _host = Start();

    TestHost Start()
    {
        var host = new TestHost(dataDirectory: _data.Path);
        GameManager.AppStarted = true;
        return host;
    }

    void Restart()
    {
        _host.Dispose();
        _host = Start();
    }

    [Fact]
    public void A_gift_from_the_giver_is_on_disk_right_after_it_is_paid()
    {
        var giver = new SceneObject("Giver").AddComponent<HediyeVerici>();
        giver.OlasiHediyeler = [new Hediye { Money = 70, Gold = 3, CarId = "urus" }];
        int gold = Database.Instance.Gold, pearl = Database.Instance.Pearl;

        giver.Ver(0);

        var saved = new SavedStore(_data.PrefsFile);
        Assert.Equal(gold + 70, saved.Int("Gold"));
        Assert.Equal(pearl + 3, saved.Int("Pearl"));
        Assert.Contains("urus", saved.List("Busses"));
    }

    [Fact]
    public void The_warning_gift_pays_once_per_save_also_after_a_restart()
    {
        // A rate of 2 turns the gift of 250 into 500. The second call must add nothing, or the
        // total would be 1000 higher.
        Database.Instance.GoldRate = 2;
        int gold = Database.Instance.Gold;
        var gift = new SceneObject("Warning Gift").AddComponent<WarningGift>();
        gift.GiftPrice = 250;

        gift.Gift();
        gift.Gift();
        Assert.Equal(gold + 500, Database.Instance.Gold);
        Assert.Equal(gold + 500, new SavedStore(_data.PrefsFile).Int("Gold"));

        Restart();
        // A new component carries no memory of the first one, so only the save can stop this
        // payment.
        var again = new SceneObject("Warning Gift").AddComponent<WarningGift>();
        again.GiftPrice = 250;
        again.Gift();
        Assert.Equal(gold + 500, Database.Instance.Gold);
    }

    public void Dispose()
    {
        // The host goes first because it works on the folder deleted next.
        _host.Dispose();
        _data.Dispose();
    }
}
