/*
 * Checks how a downloaded profile is merged into the user and the save store on the device.
 * Profile builds the server's JSON from the current store with a few changed values, and
 * UserData.Parse reads it. Parse takes identities, names and votes first, then the save time, and
 * last compares the server's save counter with the device's to decide whether the carried copy
 * replaces the store. The tests set Database.Instance beforehand and read it afterwards, with log
 * warnings showing which way the decision went. The last tests cover identity comparison and the
 * identity form.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.State;
using Newtonsoft.Json.Linq;
using Objects;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

public sealed class UserDataTests : HostedTest
{
    /// <summary>A profile as the server sends it, carrying a copy of the save store with <paramref name="gold"/>.</summary>
    static JObject Profile(JToken? versiyon, int gold = 777, string saveTime = "2026-12-24 09:30:00", int copyCounter = 12)
    {
        // Starting from the device's own store gives a complete copy, so the values changed below
        // are what tells the two apart.
        var copy = JObject.Parse(UserData.GameDataJson);
        copy["Gold"] = gold;
        copy["LocalKayitVersiyon"] = copyCounter;
        copy["Username"] = "Ayla";
        var profile = new JObject
        {
            ["id"] = "41",
            ["facebook_id"] = null,
            ["apple_game_center_id"] = "gc-1",
            ["google_play_id"] = "",
            ["cihaz_id"] = "dev",
            ["adi"] = "Ayla",
            ["mail"] = "ayla@example.test",
            ["anketler"] = new JArray(new JObject { ["id"] = 2, ["secenek_id"] = 5 }, new JObject { ["id"] = 3, ["secenek_id"] = 9 }),
            ["tarih_son_giris"] = saveTime,
            ["data_oyun"] = copy.ToString(Newtonsoft.Json.Formatting.None),
        };
        // A null argument leaves the key out altogether, which is how the missing counter case is
        // made. This outer counter is separate from the one inside the copy.
        if (versiyon is not null) profile["versiyon"] = versiyon;
        return profile;
    }

    static string Warnings(LogCapture log) => string.Join("\n", log.Entries.Where(e => e.Kind == LogKind.Warning).Select(e => e.Message));

    [Fact]
    public void A_server_copy_with_the_higher_counter_replaces_the_device_copy_counter_included()
    {
        var db = Database.Instance;
        db.Gold = 100;
        db.LocalKayitVersiyon = 10;
        var user = new UserData();
        using var log = new LogCapture();

        user.Parse(Profile(12));

        // 12 is higher than the device's 10, so the copy wins and brings its own counter with it.
        // The device then stands level with the server.
        Assert.Equal((777, 12, 12), (db.Gold, db.LocalKayitVersiyon, user.ServerSaveVersiyon));
        Assert.Contains("[USERDATA] Sunucu Kayıt No daha büyük 12 12", Warnings(log), StringComparison.Ordinal);
        // The null facebook_id is read as an empty string, the same as the empty google_play_id.
        Assert.Equal(("41", "gc-1", "", ""), (user.UserId, user.GameCenterId, user.GooglePlayId, user.FacebookId));
        Assert.Equal(("Ayla", "ayla@example.test"), (db.Username, db.Email));
        // The save time carries no zone and is taken as UTC, then kept as ticks.
        Assert.Equal(new DateTime(2026, 12, 24, 9, 30, 0, DateTimeKind.Utc).Ticks, user.ServerLastSaveTime);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("--- User Parsed From JSON --- 41", StringComparison.Ordinal));
    }

    /// <summary>
    /// The server must be strictly higher: 10 against 10 keeps the device copy. A missing counter,
    /// a text and a fraction are all read as 0, which cannot beat a device counter of 0.
    /// </summary>
    [Theory]
    [InlineData("10", 10, 10)]
    [InlineData("9", 10, 9)]
    [InlineData(null, 0, 0)]
    [InlineData("\"lots\"", 0, 0)]
    [InlineData("1.5", 0, 0)]
    public void A_server_copy_that_is_not_newer_by_counter_leaves_the_device_copy(string? versiyon, int local, int readAs)
    {
        var db = Database.Instance;
        db.Gold = 100;
        db.LocalKayitVersiyon = local;
        var user = new UserData();
        using var log = new LogCapture();

        user.Parse(Profile(versiyon is null ? null : JToken.Parse(versiyon)));

        Assert.Equal((100, local, readAs), (db.Gold, db.LocalKayitVersiyon, user.ServerSaveVersiyon));
        Assert.Contains($"[USERDATA] Kullanicinin Offline Kaydi Daha Yeni !!! {readAs} {local}", Warnings(log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("2026-12-24T09:30:00")]
    [InlineData("24.12.2026 09:30")]
    public void A_save_time_in_another_form_stops_the_parse_before_the_decision(string saveTime)
    {
        var db = Database.Instance;
        db.Gold = 100;
        var user = new UserData();
        using var log = new LogCapture();

        // A counter of 99 would win if the comparison were reached, so gold staying at 100 shows
        // that the parse ended at the save time.
        user.Parse(Profile(99, saveTime: saveTime));

        Assert.Equal(100, db.Gold);
        Assert.Single(log.Errors, e => e.Message.StartsWith("UserParse ", StringComparison.Ordinal));
        // Neither of the two decision warnings may appear, as one or the other is logged when the
        // counters are compared.
        Assert.DoesNotContain("Kayıt No", Warnings(log), StringComparison.Ordinal);
        Assert.DoesNotContain("Offline Kaydi", Warnings(log), StringComparison.Ordinal);
        // What came before the failure stays applied.
        Assert.Equal(("41", "Ayla", 2), (user.UserId, db.Username, user.VotedSurveys.Count));
    }

    [Fact]
    public void A_broken_copy_of_the_save_store_changes_nothing_on_the_device()
    {
        var db = Database.Instance;
        db.Gold = 100;
        db.LocalKayitVersiyon = 1;
        var profile = Profile(50);
        // The counter 50 beats 1, so the copy is chosen and then fails on a gold value that is no
        // number. Neither gold nor the device counter moves, so the counter must not be raised
        // ahead of a successful copy.
        profile["data_oyun"] = "{\"Gold\": \"many\", \"Pearl\": 3}";

        new UserData().Parse(profile);

        Assert.Equal((100, 1), (db.Gold, db.LocalKayitVersiyon));
    }

    /// <summary>
    /// Parse adds to the vote lists without clearing them, so code that counts entries sees repeats
    /// after a second download on the same UserData.
    /// </summary>
    [Fact]
    public void The_same_profile_downloaded_twice_lists_every_vote_twice()
    {
        var user = new UserData();
        user.Parse(Profile(0));
        user.Parse(Profile(0));

        Assert.Equal([2, 3, 2, 3], user.VotedSurveys);
        Assert.Equal([5, 9, 5, 9], user.VotedSurveyChoices);
    }

    /// <summary>
    /// The first three values are one user's Facebook, Game Center and Google Play ids, the last
    /// three the other's, compared place by place. One non-empty match in Game Center or Google
    /// Play is enough. A Facebook match does not count, nor do two empty ids.
    /// </summary>
    [Theory]
    [InlineData("", "gc", "", "", "gc", "", true)]
    [InlineData("", "", "gp", "", "", "gp", true)]
    [InlineData("fb", "", "", "fb", "", "", false)]
    [InlineData("", "", "", "", "", "", false)]
    [InlineData("", "gc", "gp", "", "other", "other", false)]
    public void The_same_user_is_told_by_a_non_empty_game_center_or_google_play_identity(string fb, string gc, string gp, string sfb, string sgc, string sgp, bool same) =>
        Assert.Equal(same, UserData.IsSameUser(fb, gc, gp, sfb, sgc, sgp));

    [Fact]
    public void The_identity_form_holds_the_four_identities_in_order()
    {
        var user = new UserData { FacebookId = "f", GameCenterId = "g", GooglePlayId = "p" };
        var fields = user.IdDict.ToRequestDictionary();

        // The order of the keys is part of the check, not just their presence.
        Assert.Equal(["facebook_id", "apple_game_center_id", "google_play_id", "cihaz_id"], fields.Keys);
        Assert.Equal(["f", "g", "p"], fields.Values.Take(3));
        // The device id is filled in without the test setting it, as 32 lowercase hex digits.
        Assert.Matches("^[0-9a-f]{32}$", fields["cihaz_id"]);
    }
}
