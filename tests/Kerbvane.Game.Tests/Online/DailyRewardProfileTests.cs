/*
 * Simulates whole game starts and counts how often the daily reward is offered before and after
 * the profile request is answered. Each Start builds a new game on the same folder, so what an
 * earlier start saved decides whether a later one pays. The reward is switched on for the life of
 * the test class.
 */
using System.Net;
using System.Net.Sockets;
using Kerbvane.Engine.Core;
using Kerbvane.Game.Rewards;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The daily decision waits for the profile: it runs when the profile came, was created, or could not be fetched.</summary>
public sealed class DailyRewardProfileTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();
    readonly IDisposable _on = DailyRewardOffByDefault.On();

    public void Dispose()
    {
        _on.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    static string NobodyListening()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <summary>One start: the days paid in it, counted once the profile's answer was handled.</summary>
    (int Before, int After) Start(string backend)
    {
        using var game = new OnlineGame(_folder.Path, backend);
        var reward = new SceneObject("Daily Reward").AddComponent<DailyReward>();
        int paid = 0;
        reward.AvailableGift.AddListener(() => paid++);
        game.Host.Step();
        // One step has run but the startup request has not been settled yet, so a payment counted
        // here would mean the reward did not wait for the profile.
        int before = paid;
        game.Settle(game.Players.StartupLoad!);
        game.Host.Step(2);
        return (before, paid);
    }

    [Fact]
    public void A_profile_that_cannot_be_fetched_still_lets_the_local_day_list_pay_once()
    {
        string nobody = NobodyListening();

        Assert.Equal((0, 1), Start(nobody));
        Assert.Equal((0, 0), Start(nobody));
        // The list holds today's number once, written by the first start; the second start found
        // it, paid nothing and added no duplicate.
        Assert.Equal("[" + DailyReward.TodayNumber + "]", Kerbvane.Engine.Storage.PreferenceStore.Open(_folder.PrefsFile).GetString("Gunler"));
    }

    [Fact]
    public void A_new_player_is_paid_once_the_profile_is_created_and_a_later_start_of_the_same_day_is_not()
    {
        using var backend = new LocalBackend();

        Assert.Equal((0, 1), Start(backend.Address));
        Assert.Equal((0, 0), Start(backend.Address));
        Assert.Contains(_log.Entries, e => e.Message == DailyReward.AlreadyTaken);
    }
}
