/*
 * Drives creation, download, account setting and sign-in through both good and bad credentials,
 * then searches the captured server log for the secrets and passwords used. The requests build on
 * each other: the player must exist before the account is set, and the account before anyone signs
 * in to it.
 */
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests;

public sealed class LogSecrecyTests
{
    [Theory, SqliteData, PostgresData]
    public async Task No_secret_or_password_reaches_the_log(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        const string password = "pa55word-in-clear";
        const string newPassword = "n3w-pa55word-in-clear";

        var player = await server.Game.CreateAsync();
        await server.Game.DownloadAsync(player);
        // The wrong values are the right ones with "x" added, so a log line that quotes a rejected
        // attempt would still contain the real secret and be caught.
        await server.Game.PostAsync(GameClient.Download, ("kisi_id", player.Id), ("kisi_anahtar", player.Secret + "x"));
        await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", "secretive"), ("sifre", password)]);
        await server.Game.PostAsync(GameClient.SetAccount, [.. player.Fields, ("hesap_adi", "secretive"), ("sifre", newPassword), ("eski_sifre", password + "x")]);
        await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "secretive"), ("sifre", password + "x"));
        var signIn = await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "secretive"), ("sifre", password));
        await server.Game.PostAsync(GameClient.SignIn, ("hesap_adi", "secretive"), ("sifre", new string('p', 200)));

        var log = string.Join('\n', server.Logs.Lines);
        // These three checks prove that the log was captured and covers the events; on an empty
        // log the search below would pass without meaning anything.
        Assert.Contains("Created user " + player.Id, log);
        Assert.Contains("wrong_secret", log);
        Assert.Contains("signed in", log);
        // The short "pa55word" is part of both passwords, so it also catches a log line that shows
        // just a piece of one.
        foreach (var secret in new[] { player.Secret, signIn.Member("kisi_anahtar")!, password, newPassword, "pa55word" })
            Assert.DoesNotContain(secret, log);
    }
}
