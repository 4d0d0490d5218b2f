/*
 * Races many requests against a running server, on each storage engine, to show that a profile is
 * replaced as a unit and that new users do not collide. Each upload carries one tag number in its
 * counter, its name and several places inside the save copy. AssertWhole then checks that these
 * agree in a downloaded profile and hands the tag back, so a caller can also tell which upload it
 * saw.
 */
using System.Text.Json;
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests;

/// <summary>Many requests on one profile at once: every answer and the end state are one whole upload.</summary>
public sealed class ConcurrencyTests
{
    const int Uploads = 40;

    [Theory, SqliteData, PostgresData]
    public async Task Concurrent_uploads_of_one_profile_leave_one_whole_upload_and_downloads_never_see_a_mix(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        var player = await server.Game.CreateAsync(0, SaveCopies.Tagged(0, 20_000), ("adi", "tag 0"), ("mail", "0@tags"));

        // The pad length grows with the tag, so two save copies differ in size as well as content:
        // tag 3 pads with 20,003 and tag 4 with 20,004.
        var uploads = Enumerable.Range(1, Uploads).Select(async tag =>
        {
            var answer = await server.Game.UploadAsync(player, tag, SaveCopies.Tagged(tag, 20_000 + tag), ("adi", "tag " + tag), ("mail", tag + "@tags"));
            Assert.Equal((1, "kisi_guncellendi"), (answer.Status, answer.Description));
        });
        var downloads = Enumerable.Range(0, Uploads).Select(async _ => AssertWhole((await server.Game.DownloadAsync(player)).Payload));
        // Select is lazy, so the requests start only as WhenAll walks the joined sequence; it
        // starts them without waiting for earlier ones to finish.
        await Task.WhenAll(uploads.Concat(downloads));

        // By now the uploads have been answered, so tag 0 from the creation must be gone. Which of
        // 1 to 40 wins is left open, as the order of arrival is not fixed.
        int final = AssertWhole((await server.Game.DownloadAsync(player)).Payload);
        Assert.InRange(final, 1, Uploads);
    }

    [Theory, SqliteData, PostgresData]
    public async Task Concurrent_first_uploads_create_distinct_users_whose_secrets_all_work(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);

        // WhenAll returns results in the order of its tasks, so players[i] was created with tag i
        // + 1, whichever request finished first.
        var players = await Task.WhenAll(Enumerable.Range(1, 30).Select(tag => server.Game.CreateAsync(tag, SaveCopies.Tagged(tag, 100), ("adi", "tag " + tag))));

        Assert.Equal(players.Length, players.Select(p => p.Id).Distinct().Count());
        for (int i = 0; i < players.Length; i++)
            Assert.Equal(i + 1, AssertWhole((await server.Game.DownloadAsync(players[i])).Payload));
    }

    /// <summary>Every member of the profile names the same upload; returns its tag.</summary>
    static int AssertWhole(JsonElement profile)
    {
        int counter = profile.GetProperty("versiyon").GetInt32();
        using var copy = JsonDocument.Parse(profile.GetProperty("data_oyun").GetString()!);
        var root = copy.RootElement;
        Assert.Equal(counter, root.GetProperty("Tag").GetInt32());
        Assert.Equal(counter, root.GetProperty("TagAgain").GetInt32());
        Assert.Equal(counter, root.GetProperty("LocalKayitVersiyon").GetInt32());
        // Rebuilding the copy from the tag and the pad length found in it compares the whole text,
        // so a change inside the pad shows as well.
        Assert.Equal(SaveCopies.Tagged(counter, root.GetProperty("Pad").GetString()!.Length), profile.GetProperty("data_oyun").GetString());
        Assert.Equal("tag " + counter, profile.GetProperty("adi").GetString());
        return counter;
    }
}
