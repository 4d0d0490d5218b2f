/*
 * Exercises the game's profile requests end to end against a running server: creating a user by a
 * first upload, replacing the profile, downloading it, and the configuration and unknown-path
 * answers. Most tests create a player, keep its id and secret, and compare a later download with
 * what was sent. Results are judged by the status and description in the answer's envelope, and by
 * the HTTP status where that matters.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kerbvane.Server.Tests.Support;
using Xunit;

namespace Kerbvane.Server.Tests;

/// <summary>Download and upload of profiles, on both storage engines.</summary>
public sealed partial class ProfileTests
{
    /// <summary>
    /// Whole seconds with no zone mark; the upload test reads the value as UTC.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$")]
    private static partial Regex SaveTimeForm();

    [Theory, SqliteData, PostgresData]
    public async Task A_download_without_credentials_finds_no_user_even_when_the_identities_are_known(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        // The user is created with the same two identities that the download below sends, so the
        // refusal comes from the missing id and secret and not from an absent user.
        await server.Game.CreateAsync(3, "{}", ("google_play_id", "gp-1"), ("cihaz_id", "dev-1"));

        var answer = await server.Game.PostAsync(GameClient.Download,
            ("facebook_id", ""), ("apple_game_center_id", ""), ("google_play_id", "gp-1"), ("cihaz_id", "dev-1"));

        // A refusal is still HTTP 200 with an empty object as payload; status 0 and the
        // description carry the failure.
        Assert.Equal((200, 0, "no_user"), (answer.HttpStatus, answer.Status, answer.Description));
        Assert.Equal("{}", answer.Payload.GetRawText());
    }

    [Theory, SqliteData, PostgresData]
    public async Task An_upload_creates_a_user_whose_download_returns_every_member_as_sent(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        // Turkish letters and an emoji outside the basic plane make an encoding error visible
        // anywhere between form, storage and JSON answer.
        const string copy = "{\"Gold\":120,\"Pearl\":4,\"Username\":\"Çağrı Şükrü\",\"LocalKayitVersiyon\":7,\"Note\":\"🚌 ığüşöç\"}";
        // The saved time has no fraction, so it can lie up to a second before the request: an
        // upload at 12:00:05.7 is stored as 12:00:05. Without the second taken off here, the range
        // check below could fail.
        var before = DateTime.UtcNow.AddSeconds(-1);

        var created = await server.Game.PostAsync(GameClient.Upload,
            ("facebook_id", "fb-9"), ("apple_game_center_id", ""), ("google_play_id", "gp-9"), ("cihaz_id", "device-9"),
            ("adi", "Çağrı Şükrü"), ("mail", "cagri@example.org"), ("versiyon", "7"), ("data_oyun", copy));
        Assert.Equal((1, "yeni_kisi_id"), (created.Status, created.Description));
        // The answer to a creating upload carries the secret; updates and downloads leave it out,
        // as the tests here check, so the client has to keep it from this answer.
        var player = new Player(created.Member("kisi_id")!, created.Member("kisi_anahtar")!);
        Assert.Matches("^[1-9][0-9]*$", player.Id);
        Assert.True(player.Secret.Length >= 40);

        var answer = await server.Game.DownloadAsync(player);
        Assert.Equal(1, answer.Status);
        var p = answer.Payload;
        Assert.Equal(player.Id, p.GetProperty("id").GetString());
        Assert.Equal("fb-9", p.GetProperty("facebook_id").GetString());
        // An identity sent as an empty string comes back as JSON null, not as "".
        Assert.Equal(System.Text.Json.JsonValueKind.Null, p.GetProperty("apple_game_center_id").ValueKind);
        Assert.Equal("gp-9", p.GetProperty("google_play_id").GetString());
        Assert.Equal("Çağrı Şükrü", p.GetProperty("adi").GetString());
        Assert.Equal("cagri@example.org", p.GetProperty("mail").GetString());
        Assert.Equal(7, p.GetProperty("versiyon").GetInt32());
        // The save copy is a JSON string inside the JSON answer and is compared as text, so
        // reordered members or changed spacing would fail even if the meaning were the same.
        Assert.Equal(copy, p.GetProperty("data_oyun").GetString());
        Assert.Equal(0, p.GetProperty("anketler").GetArrayLength());
        var saved = p.GetProperty("tarih_son_giris").GetString()!;
        Assert.Matches(SaveTimeForm(), saved);
        // AssumeUniversal reads the zoneless text as UTC, and AdjustToUniversal keeps it there;
        // without the latter the result would be converted to local time and the comparison with
        // UtcNow would be off by the zone offset.
        var savedAt = DateTime.ParseExact(saved, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        Assert.InRange(savedAt, before, DateTime.UtcNow.AddSeconds(1));
        Assert.False(p.TryGetProperty("kisi_anahtar", out _), "a download never hands out a secret");
    }

    [Theory, SqliteData, PostgresData]
    public async Task An_upload_with_credentials_replaces_the_profile_and_keeps_the_counter_it_was_sent(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        var player = await server.Game.CreateAsync(10, "{\"Gold\":1}");

        // The counter first rises from 10 to 12 and then falls to 4. Both uploads must be
        // accepted, so the server stores the counter as sent and does not refuse an older one.
        foreach (int counter in new[] { 12, 4 })
        {
            // Doubled braces are literal ones in an interpolated string, so counter 12 gives
            // {"Gold":1200}.
            var copy = $"{{\"Gold\":{counter * 100}}}";
            var updated = await server.Game.UploadAsync(player, counter, copy, ("adi", "name " + counter));
            Assert.Equal((1, "kisi_guncellendi", player.Id), (updated.Status, updated.Description, updated.Member("kisi_id")));
            Assert.Null(updated.Member("kisi_anahtar"));

            var answer = await server.Game.DownloadAsync(player);
            Assert.Equal(counter, answer.Payload.GetProperty("versiyon").GetInt32());
            Assert.Equal(copy, answer.Member("data_oyun"));
            Assert.Equal("name " + counter, answer.Member("adi"));
        }
    }

    [Theory, SqliteData, PostgresData]
    public async Task Profiles_survive_a_restart_on_the_same_data(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        Player player;
        // The block disposes the first server before the second one starts, while the storage
        // outlives both; what the second finds must therefore come from stored data and not from
        // memory.
        await using (var first = await RunningServer.StartAsync(storage))
        {
            player = await first.Game.CreateAsync(5, "{\"Gold\":55}");
            await first.Game.UploadAsync(player, 6, "{\"Gold\":66}");
        }

        await using var second = await RunningServer.StartAsync(storage);
        var answer = await second.Game.DownloadAsync(player);
        Assert.Equal((1, 6, "{\"Gold\":66}"), (answer.Status, answer.Payload.GetProperty("versiyon").GetInt32(), answer.Member("data_oyun")));
        // A new user after the restart shows that id assignment continues and does not hand out
        // the existing player's id again.
        var other = await second.Game.CreateAsync();
        Assert.NotEqual(player.Id, other.Id);
    }

    [Theory, SqliteData, PostgresData]
    public async Task Two_players_each_see_only_their_own_profile(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        // Both players share one google_play_id on purpose: the identity neither merges them nor
        // stops the second creation, and each download goes by id and secret.
        var a = await server.Game.CreateAsync(1, "{\"Owner\":\"a\"}", ("google_play_id", "same-id"));
        var b = await server.Game.CreateAsync(2, "{\"Owner\":\"b\"}", ("google_play_id", "same-id"));

        Assert.NotEqual(a.Id, b.Id);
        Assert.Equal("{\"Owner\":\"a\"}", (await server.Game.DownloadAsync(a)).Member("data_oyun"));
        Assert.Equal("{\"Owner\":\"b\"}", (await server.Game.DownloadAsync(b)).Member("data_oyun"));
    }

    [Theory, SqliteData, PostgresData]
    public async Task The_largest_allowed_save_copy_goes_up_and_comes_back_whole(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using var server = await RunningServer.StartAsync(storage);
        // 256 * 1024 is 262144 bytes, the same limit that the configuration answer reports as
        // data_oyun_sinir. If the limit changes, both tests have to follow.
        var copy = SaveCopies.OfBytes(256 * 1024, seed: 3);

        var player = await server.Game.CreateAsync(1, copy);

        Assert.Equal(copy, (await server.Game.DownloadAsync(player)).Member("data_oyun"));
    }

    [Fact]
    public async Task The_configuration_tells_the_version_and_the_save_copy_limit_without_storage()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        await using var server = await RunningServer.StartAsync(storage);

        var answer = await server.Game.GetAsync("/vtm2/get_server_configuration");

        Assert.Equal((200, 1, "ok"), (answer.HttpStatus, answer.Status, answer.Description));
        Assert.Equal("2.0.0", answer.Member("surum"));
        Assert.Equal(262144, answer.Payload.GetProperty("data_oyun_sinir").GetInt32());
        Assert.Matches(SaveTimeForm(), answer.Member("sunucu_zamani"));
    }

    [Fact]
    public async Task An_unknown_path_gets_a_failure_envelope()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        await using var server = await RunningServer.StartAsync(storage);

        // The 404 still carries the usual envelope, so a client can parse it like any other
        // answer.
        var answer = await server.Game.GetAsync("/vtm2/get_all_users");

        Assert.Equal((404, 0, "unknown_path"), (answer.HttpStatus, answer.Status, answer.Description));
    }
}
