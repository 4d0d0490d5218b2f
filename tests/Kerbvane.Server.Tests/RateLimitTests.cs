/*
 * Each test starts its own server on fresh SQLite storage, with the limit under test set low and
 * the others well above the number of requests sent, so a refusal can be put down to one limit.
 * Requests go out one after another, which makes it certain which of them is the first over.
 * Storage is declared before the server, so the server is disposed first and its database is
 * removed after it.
 */
using Kerbvane.Server.Hosting;
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests;

/// <summary>The per-address and per-player limits, with their figures from the settings.</summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task Requests_over_the_address_limit_get_429_with_an_envelope()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        await using var server = await RunningServer.StartAsync(storage, new RateLimitSettings { PerAddress = 5, PerPlayer = 100, SignInPerAccount = 100 });

        var answers = new List<Answer>();
        for (int i = 0; i < 6; i++) answers.Add(await server.Game.GetAsync("/vtm2/get_server_configuration"));

        // With PerAddress = 5, indexes 0 to 4 pass and index 5 is refused. GetAsync parses that
        // answer as an envelope too, so a bare 429 would fail the test.
        Assert.All(answers.Take(5), a => Assert.Equal(1, a.Status));
        Assert.Equal((429, 0, "rate_limited"), (answers[5].HttpStatus, answers[5].Status, answers[5].Description));
    }

    [Fact]
    public async Task One_player_over_the_player_limit_is_refused_while_another_goes_on()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        await using var server = await RunningServer.StartAsync(storage, new RateLimitSettings { PerAddress = 1000, PerPlayer = 3, SignInPerAccount = 100 });
        var busy = await server.Game.CreateAsync();
        var calm = await server.Game.CreateAsync();

        var answers = new List<(int, string)>();
        for (int i = 0; i < 4; i++)
        {
            var answer = await server.Game.DownloadAsync(busy);
            answers.Add((answer.HttpStatus, answer.Description));
        }

        // Creating the players took nothing from the limit of 3, since three downloads by busy
        // still pass and the fourth gets 429.
        Assert.Equal([(200, "ok"), (200, "ok"), (200, "ok"), (429, "rate_limited")], answers);
        Assert.Equal("ok", (await server.Game.DownloadAsync(calm)).Description);
    }

    [Fact]
    public async Task Requests_with_a_wrong_secret_do_not_use_up_the_named_players_limit()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        await using var server = await RunningServer.StartAsync(storage, new RateLimitSettings { PerAddress = 1000, PerPlayer = 3, SignInPerAccount = 100 });
        var victim = await server.Game.CreateAsync();

        // Ten guesses go well past the limit of 3, yet each must get wrong_secret and never
        // rate_limited.
        for (int i = 0; i < 10; i++)
            Assert.Equal("wrong_secret", (await server.Game.DownloadAsync(victim with { Secret = "guess" + i })).Description);

        Assert.Equal("ok", (await server.Game.DownloadAsync(victim)).Description);
    }
}
