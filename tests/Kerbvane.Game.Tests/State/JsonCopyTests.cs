/*
 * Checks the JSON copy of the database that Utils.ToJson writes and Utils.FromJson reads. Reading
 * a copy works by side effect: the values go into the current host's store and raise the static
 * events, while the returned object is not Database.Instance and is null when the copy is refused.
 * The tests therefore compare the store or a second copy before and after a read, and count events
 * through CountEvents.
 */
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.State;
using Korvel;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Game.Tests.State;

public sealed class JsonCopyTests : HostedTest
{
    /// <summary>
    /// Compared as a sequence, so order matters as well as names: a property added to Database,
    /// renamed or moved must be changed here too.
    /// </summary>
    static readonly string[] MemberOrder =
    [
        "Gold", "Pearl", "GoldRate", "PearlRate", "LifeRate", "ADSEnabled", "CurrentCamera", "CurrentBus",
        "fg_facebook", "fg_insta", "first", "Sensor", "fg_twitter", "fg_youtube", "fg_vote", "fg_anotherGame",
        "Busses", "Levels", "FreeMaps", "QualityLevel", "Mute", "MuteMusic", "Lang", "GasType", "ControllerType",
        "FreeMap", "Username", "Email", "PhotoUrl", "ToplamSkor", "OyunaGirilenGunler", "OylananAnketler",
        "GoldSandikKullanimAdedi", "HediyeSandigiSonVerilmeTarihi", "LocalKayitTarihi", "LocalKayitVersiyon",
        "StoredCustomParams", "CarColors", "ActiveCarColors",
    ];

    [Fact]
    public void The_copy_holds_the_39_properties_in_declaration_order_and_nothing_else()
    {
        var copy = JObject.Parse(Utils.ToJson(Database.Instance, pretty: false));
        Assert.Equal(MemberOrder, copy.Properties().Select(p => p.Name));
    }

    [Fact]
    public void The_copy_is_compact_and_writes_each_kind_in_its_json_form()
    {
        var db = Database.Instance;
        db.Gold = 321;
        db.Mute = true;
        db.Email = "a@b.c";
        db.OyunaGirilenGunler = [3, 4];
        db.HediyeSandigiSonVerilmeTarihi = new DateTime(2024, 5, 6, 7, 8, 9);

        string json = Utils.ToJson(db, pretty: false);
        var copy = JObject.Parse(json);

        Assert.DoesNotContain('\n', json);
        Assert.Equal(JTokenType.Integer, copy["Gold"]!.Type);
        Assert.Equal(JTokenType.Boolean, copy["Mute"]!.Type);
        Assert.Equal(JTokenType.String, copy["Email"]!.Type);
        Assert.Equal(JTokenType.Array, copy["Busses"]!.Type);
        // JObject.Parse turns ISO date text into a date token by default, so this shows only that
        // the text has a date's shape; the next check pins the exact text, which has no offset
        // because the kind is unspecified.
        Assert.Equal(JTokenType.Date, copy["HediyeSandigiSonVerilmeTarihi"]!.Type);
        Assert.Contains("\"HediyeSandigiSonVerilmeTarihi\":\"2024-05-06T07:08:09\"", json, StringComparison.Ordinal);
        Assert.Contains(Environment.NewLine, Utils.ToJson(db, pretty: true), StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_read_on_another_device_restores_every_member_but_the_local_save_date()
    {
        var source = Database.Instance;
        FillWithNonDefaults(source);
        // Makes sure the source really has a save date, so that its absence on the target comes
        // from the read and not from an empty source.
        Assert.NotEqual(DateTime.MinValue, source.LocalKayitTarihi);
        string json = Utils.ToJson(source, pretty: false);
        Host.Dispose();

        using var device = new TestHost();
        // Read before counting starts, so the events of the new store's own first use are not
        // counted as events of the copy.
        var target = Database.Instance;
        var (gold, pearl, score) = CountEvents(() => Assert.NotNull(Utils.FromJson<Database>(json)));

        // Both sides are full copies, so a member that was lost or altered on the way shows up as
        // a difference in text.
        Assert.Equal(WithoutSaveDate(json), WithoutSaveDate(Utils.ToJson(target, pretty: false)));
        Assert.Equal(DateTime.MinValue, target.LocalKayitTarihi);
        Assert.Equal(4, QualitySettings.Level);
        Assert.Equal((1, 1, 1), (gold, pearl, score));
    }

    [Fact]
    public void Reading_one_member_writes_only_that_key_raises_its_event_once_and_keeps_the_instance()
    {
        var db = Database.Instance;
        string before = Store.Serialize();
        Database? made = null;

        var (gold, pearl, _) = CountEvents(() => made = Utils.FromJson<Database>("{\"Gold\":500,\"LocalKayitTarihi\":\"2020-01-01T00:00:00\"}"));

        Assert.Equal((1, 0), (gold, pearl));
        Assert.Equal(500, db.Gold);
        // The copy did contain a save date, but reading skips that member and leaves no key
        // behind.
        Assert.False(Prefs.HasKey("LocalKayitTarihi"));
        Assert.NotSame(db, made);
        Assert.Same(db, Database.Instance);
        var changed = JObject.Parse(Store.Serialize());
        // Puts the old 2000 back in place of the 500 in the parsed store. If the text then equals
        // the earlier snapshot, Gold was the only key the read touched.
        changed["ints"]!["Gold"] = JObject.Parse(before)["ints"]!["Gold"];
        Assert.Equal(before, changed.ToString());
    }

    [Fact]
    public void Empty_account_texts_in_a_copy_leave_the_stored_ones()
    {
        var db = Database.Instance;
        db.Username = "sami";
        // An empty and a null text are both accepted and ignored, and Lang shows that the rest of
        // the copy is still applied. A null for an integer such as Pearl is different: it makes
        // the whole copy fail.
        Utils.FromJson<Database>("{\"Username\":\"\",\"Email\":null,\"Lang\":3}");
        Assert.Equal("sami", db.Username);
        Assert.Equal(3, db.Lang);
    }

    // Text that looks like a date, in the texts and the lists of the copy, read under two cultures.
    [Theory]
    [InlineData("en-US", "2020-01-02T03:04:05")]
    [InlineData("tr-TR", "2020-01-02T03:04:05")]
    [InlineData("en-US", "2020-01-02")]
    [InlineData("de-DE", "2020-01-02T03:04:05.1234567+02:00")]
    public void Date_looking_text_in_a_copy_comes_back_as_written(string culture, string text)
    {
        using var scope = new CultureScope(culture);
        var db = Database.Instance;
        string quoted = "\"" + text + "\"";
        // A real date member stands beside the date-like texts: reading must leave those texts
        // alone and still turn this one into a DateTime.
        string json = "{\"Username\":" + quoted + ",\"Email\":" + quoted + ",\"Busses\":[\"golf\"," + quoted + "],"
            + "\"CarColors\":[" + quoted + "],\"HediyeSandigiSonVerilmeTarihi\":\"2024-05-06T07:08:09\"}";

        Assert.NotNull(Utils.FromJson<Database>(json));

        Assert.Equal(text, db.Username);
        Assert.Equal(text, db.Email);
        Assert.Equal(["golf", text], db.Busses);
        Assert.Equal([text], db.CarColors);
        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), db.HediyeSandigiSonVerilmeTarihi);
        // With object values no target type asks for text, and Json.NET by default would make a
        // DateTime of it, so this checks the same rule outside Database.
        Assert.Equal(text, Utils.FromJson<Dictionary<string, object>>("{\"a\":" + quoted + "}")!["a"]);
    }

    /// <summary>
    /// In the first four rows a valid Gold comes before the part that fails: a wrong type, a null
    /// integer, a text that is no date, a cut-off end. A reader that stored members as it met them
    /// would leave 500 behind, so the copy has to be read whole before anything is written.
    /// </summary>
    [Theory]
    [InlineData("{\"Gold\":500,\"Levels\":\"st1\"}")]
    [InlineData("{\"Gold\":500,\"Pearl\":null}")]
    [InlineData("{\"Gold\":500,\"HediyeSandigiSonVerilmeTarihi\":\"soon\"}")]
    [InlineData("{\"Gold\":500,")]
    [InlineData("[500]")]
    public void A_copy_that_cannot_be_read_whole_changes_nothing(string json)
    {
        var db = Database.Instance;
        string before = Store.Serialize();
        using var log = new LogCapture();

        var (gold, _, _) = CountEvents(() => Assert.Null(Utils.FromJson<Database>(json)));

        Assert.Equal(before, Store.Serialize());
        Assert.Equal(0, gold);
        Assert.Contains(log.Errors, e => e.Message.StartsWith("FromJson Error: ", StringComparison.Ordinal));
        Assert.Equal(2000, db.Gold);
    }

    /// <summary>
    /// Each value differs from what a fresh store reads, for example ControllerType 1 against 2 and
    /// "first" false against true. A member the copy fails to carry over therefore cannot match by
    /// luck, and a new property needs a non-default value here too.
    /// </summary>
    static void FillWithNonDefaults(Database db)
    {
        db.Gold = 9; db.Pearl = 8; db.GoldRate = 3; db.PearlRate = 4; db.LifeRate = 5; db.ADSEnabled = false;
        db.CurrentCamera = 2; db.CurrentBus = 6; db.fg_facebook = true; db.fg_insta = true; db.first = false;
        db.Sensor = false; db.fg_twitter = true; db.fg_youtube = true; db.fg_vote = true; db.fg_anotherGame = true;
        db.Busses = ["golf", "i8"]; db.Levels = ["FunMap1", "st1", "st2"]; db.FreeMaps = ["fr1"]; db.QualityLevel = 4;
        db.Mute = true; db.MuteMusic = true; db.Lang = 7; db.GasType = 1; db.ControllerType = 1; db.FreeMap = 1;
        db.Username = "ayse"; db.Email = "ayse@example.org"; db.PhotoUrl = "https://example.org/a.png"; db.ToplamSkor = 77;
        db.OyunaGirilenGunler = [19500, 19501]; db.OylananAnketler = [2, 5]; db.GoldSandikKullanimAdedi = 3;
        db.HediyeSandigiSonVerilmeTarihi = new DateTime(2024, 2, 29, 23, 59, 58, 123);
        // Written to the raw key in the StoredDate form, which the property then reads back.
        Prefs.SetString("LocalKayitTarihi", StoredDate.Format(new DateTime(2024, 3, 1)));
        db.LocalKayitVersiyon = 12; db.StoredCustomParams = ["OnceLifetimeX"];
        db.CarColors = ["C_0_0", "C_24_3"]; db.ActiveCarColors = ["C_24_3"];
    }

    /// <summary>
    /// Removes the one member that a read does not carry over. Both sides go through the same parse
    /// and print, so layout cannot cause a difference.
    /// </summary>
    static string WithoutSaveDate(string json)
    {
        var copy = JObject.Parse(json);
        copy.Remove("LocalKayitTarihi");
        return copy.ToString();
    }

    /// <summary>
    /// Runs the action and returns how often each event fired during it. The handlers come off in
    /// the finally block, so an assertion that fails inside the action does not leave them on the
    /// static events for later tests.
    /// </summary>
    static (int Gold, int Pearl, int Score) CountEvents(Action action)
    {
        int gold = 0, pearl = 0, score = 0;
        void G() => gold++;
        void P() => pearl++;
        void S() => score++;
        Database.GoldChanged += G;
        Database.PearlChanged += P;
        Database.TestScoreChanged += S;
        try
        {
            action();
        }
        finally
        {
            Database.GoldChanged -= G;
            Database.PearlChanged -= P;
            Database.TestScoreChanged -= S;
        }
        return (gold, pearl, score);
    }
}
