/*
 * Pins down how Database properties map onto the preference store: what they return for absent or
 * unreadable keys, which form a write takes and which events follow. The constructor marks the
 * store as set up before it first reads Database.Instance, so no first-use defaults get in the
 * way. Tests then either put raw values in through Prefs and read a property, or assign a property
 * and look at the raw key. Theories that take a property name go through the reflection helpers at
 * the end of the class.
 */
using System.Globalization;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

public sealed class DatabasePropertyTests : HostedTest
{
    readonly Database _db;

    public DatabasePropertyTests()
    {
        // A store that is set up but holds nothing else: every property reads its absent value.
        Prefs.SetInt("DatabaseCreated", 1);
        // Both flags must be in place before Database.Instance is read: without DatabaseCreated
        // first use would write the new-player values, and without this one it would run the purse
        // top-up.
        Prefs.SetInt("DefaultValuesSetted", 1);
        _db = Database.Instance;
    }

    /// <summary>
    /// These are fallbacks on reading, not the values a new player gets: QualityLevel falls back to
    /// 0 but a fresh store is written with 2, and "first" falls back to false but is written as 1.
    /// </summary>
    public static TheoryData<string, object> AbsentValues => new()
    {
        { "Gold", 2000 }, { "Pearl", 50 }, { "GoldRate", 1 }, { "PearlRate", 1 }, { "LifeRate", 1 },
        { "ADSEnabled", true }, { "CurrentCamera", 1 }, { "CurrentBus", 0 },
        { "fg_facebook", false }, { "fg_insta", false }, { "first", false }, { "Sensor", true },
        { "fg_twitter", false }, { "fg_youtube", false }, { "fg_vote", false }, { "fg_anotherGame", false },
        { "Busses", Array.Empty<string>() }, { "Levels", Array.Empty<string>() }, { "FreeMaps", Array.Empty<string>() },
        { "QualityLevel", 0 }, { "Mute", false }, { "MuteMusic", false }, { "Lang", 0 }, { "GasType", 0 },
        { "ControllerType", 0 }, { "FreeMap", 0 }, { "Username", Environment.UserName }, { "Email", "" }, { "PhotoUrl", "" },
        { "ToplamSkor", 0 }, { "OyunaGirilenGunler", Array.Empty<int>() }, { "OylananAnketler", Array.Empty<int>() },
        { "GoldSandikKullanimAdedi", 0 }, { "HediyeSandigiSonVerilmeTarihi", DateTime.MinValue }, { "LocalKayitTarihi", DateTime.MinValue },
        { "LocalKayitVersiyon", 0 }, { "StoredCustomParams", Array.Empty<string>() },
        { "CarColors", Array.Empty<string>() }, { "ActiveCarColors", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(AbsentValues))]
    public void An_absent_key_reads_as_its_default(string property, object expected) =>
        Assert.Equal(expected, Read(property));

    /// <summary>
    /// Columns are property, stored key, stored text and expected value. The key can differ from
    /// the property: OyunaGirilenGunler lives under "Gunler", and the length of Busses under
    /// "Busses_count". Well-formed JSON can be bad too: "null" and ["monday"] both parse, yet
    /// neither gives a list of integers.
    /// </summary>
    public static TheoryData<string, string, string, object> BadStoredValues => new()
    {
        { "HediyeSandigiSonVerilmeTarihi", "HediyeSandigiSonVerilmeTarihi", "not a date", DateTime.MinValue },
        { "LocalKayitTarihi", "LocalKayitTarihi", "31/31/31 99:99", DateTime.MinValue },
        { "OyunaGirilenGunler", "Gunler", "[1,2", Array.Empty<int>() },
        { "OyunaGirilenGunler", "Gunler", "", Array.Empty<int>() },
        { "OyunaGirilenGunler", "Gunler", "null", Array.Empty<int>() },
        { "OyunaGirilenGunler", "Gunler", "[\"monday\"]", Array.Empty<int>() },
        { "CarColors", "CarColors", "{\"a\":1}", Array.Empty<string>() },
        { "ActiveCarColors", "ActiveCarColors", "not json", Array.Empty<string>() },
        { "Gold", "Gold", "lots", 2000 },
        { "Sensor", "Sensor", "yes", true },
        { "Busses", "Busses_count", "three", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_bad_stored_value_reads_as_the_absent_value(string property, string key, string storedText, object expected)
    {
        Prefs.SetString(key, storedText);
        Assert.Equal(expected, Read(property));
    }

    [Fact]
    public void A_negative_list_count_reads_as_an_empty_list()
    {
        Prefs.SetInt("Levels_count", -3);
        Assert.Empty(_db.Levels);
    }

    /// <summary>
    /// The raw integers bypass the setters, so this shows the floor being applied on reading: a
    /// stored -5 comes back as 1, while 3 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-5, 1)]
    [InlineData(3, 3)]
    public void Rates_of_one_or_less_read_as_one(int stored, int expected)
    {
        foreach (var key in new[] { "GoldRate", "PearlRate", "LifeRate" }) Prefs.SetInt(key, stored);
        Assert.Equal(expected, _db.GoldRate);
        Assert.Equal(expected, _db.PearlRate);
        Assert.Equal(expected, _db.LifeRate);
    }

    /// <summary>
    /// Unlike the plain flags, which read any non-zero integer as true, this one needs a value
    /// above zero: -1 reads as false here, while -4 in fg_vote reads as true.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Adverts_are_allowed_while_the_stored_integer_is_positive(int stored, bool expected)
    {
        Prefs.SetInt("ADSEnabled", stored);
        Assert.Equal(expected, _db.ADSEnabled);
    }

    [Fact]
    public void Flags_are_written_as_one_and_zero_and_read_as_non_zero()
    {
        _db.Mute = true;
        Assert.Equal(1, Prefs.GetInt("Mute"));
        _db.Sensor = false;
        Assert.Equal(0, Prefs.GetInt("Sensor"));
        Prefs.SetInt("fg_vote", -4);
        Assert.True(_db.fg_vote);
    }

    /// <summary>
    /// The raw key is checked after both the empty and the null write, so neither may replace
    /// "kept". The last write shows that the setter still accepts real text.
    /// </summary>
    [Theory]
    [InlineData("Username")]
    [InlineData("Email")]
    [InlineData("PhotoUrl")]
    public void Null_or_empty_account_texts_leave_the_stored_text(string property)
    {
        Write(property, "kept");
        Write(property, "");
        Write(property, null);
        Assert.Equal("kept", Prefs.GetString(property));
        Write(property, "changed");
        Assert.Equal("changed", Read(property));
    }

    /// <summary>
    /// Two storage forms are in use, and stored data depends on both. StoredCustomParams and
    /// OylananAnketler take one key per element plus a count, so the 9 at index 1 is
    /// OylananAnketler_1. CarColors and OyunaGirilenGunler are one JSON text each.
    /// </summary>
    [Fact]
    public void Lists_are_stored_element_by_element_and_json_lists_as_one_compact_text()
    {
        _db.StoredCustomParams = ["OnceLifetimeA", "OnceLifetimeB"];
        _db.OylananAnketler = [4, 9];
        _db.CarColors = ["C_1_2", "C_3_0"];
        _db.OyunaGirilenGunler = [19000, 19001];

        Assert.Equal(2, Prefs.GetInt("StoredCustomParams_count"));
        Assert.Equal("OnceLifetimeB", Prefs.GetString("StoredCustomParams_1"));
        Assert.Equal(9, Prefs.GetInt("OylananAnketler_1"));
        Assert.Equal("[\"C_1_2\",\"C_3_0\"]", Prefs.GetString("CarColors"));
        Assert.Equal("[19000,19001]", Prefs.GetString("Gunler"));
        Assert.Equal([19000, 19001], _db.OyunaGirilenGunler);
        Assert.Equal(["C_1_2", "C_3_0"], _db.CarColors);
    }

    [Fact]
    public void A_null_list_keeps_the_stored_list()
    {
        _db.Busses = ["golf", "q7"];
        _db.CarColors = ["C_0_0"];
        using var log = new LogCapture();

        WriteNull("Busses");
        WriteNull("CarColors");
        WriteNull("OylananAnketler");

        Assert.Equal(["golf", "q7"], _db.Busses);
        Assert.Equal(["C_0_0"], _db.CarColors);
        // One log entry for each null write. OylananAnketler was never filled, so the log is its
        // only check.
        Assert.Equal(3, log.Entries.Count(e => e.Message.StartsWith("[DATABASE] Ignored a null list", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    public void Dates_read_back_unchanged_under_any_culture(DateTimeKind kind)
    {
        // The extra 6789 ticks make the fraction .3456789, the full seven digits a DateTime can
        // hold, so a format that rounds to milliseconds would fail.
        var when = new DateTime(2024, 3, 9, 17, 45, 12, 345, kind).AddTicks(6789);
        using (new CultureScope("tr-TR")) _db.HediyeSandigiSonVerilmeTarihi = when;
        using (new CultureScope("en-US"))
        {
            Assert.Equal(when, _db.HediyeSandigiSonVerilmeTarihi);
            // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
            Assert.Equal(kind, _db.HediyeSandigiSonVerilmeTarihi.Kind);
        }
        // The default calendar of ar-SA is not Gregorian, so parsing by the current culture would
        // misread the year or fail.
        using (new CultureScope("ar-SA")) Assert.Equal(when, _db.HediyeSandigiSonVerilmeTarihi);
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Dates_written_by_older_stores_in_the_culture_form_stay_readable(string culture)
    {
        using var scope = new CultureScope(culture);
        // Whole seconds only, because the culture's general form drops fractions. Day 4 and month
        // 11 could both be a month, so a swapped order would give a wrong date instead of an
        // error.
        var when = new DateTime(2023, 11, 4, 8, 5, 6);
        Prefs.SetString("HediyeSandigiSonVerilmeTarihi", when.ToString(CultureInfo.CurrentCulture));
        Assert.Equal(when, _db.HediyeSandigiSonVerilmeTarihi);
    }

    [Fact]
    public void Setting_the_quality_level_switches_the_engine_at_once()
    {
        var heard = new List<int>();
        QualitySettings.QualityChanged += heard.Add;
        try
        {
            _db.QualityLevel = 1;
            Assert.Equal(1, QualitySettings.Level);
            _db.QualityLevel = 4;
        }
        finally
        {
            // This creates a new delegate, but delegates with the same target and method are
            // equal, so it removes the one added above.
            QualitySettings.QualityChanged -= heard.Add;
        }
        Assert.Equal(4, QualitySettings.Level);
        Assert.Equal([1, 4], heard);
        Assert.Equal(4, Prefs.GetInt("QualityLevel"));
    }

    /// <summary>
    /// Setters do not compare with the old value: assigning 10 to Gold twice counts as two events.
    /// ToplamSkor is the property behind TestScoreChanged.
    /// </summary>
    [Fact]
    public void Events_fire_on_every_assignment_even_without_a_change()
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
            _db.Gold = 10;
            _db.Gold = 10;
            _db.Pearl = 3;
            _db.ToplamSkor = 7;
        }
        finally
        {
            Database.GoldChanged -= G;
            Database.PearlChanged -= P;
            Database.TestScoreChanged -= S;
        }
        Assert.Equal((2, 1, 1), (gold, pearl, score));
    }

    [Fact]
    public void A_failing_listener_neither_stops_the_others_nor_the_write()
    {
        int heard = 0;
        static void Fails() => throw new InvalidOperationException("label is gone");
        void Counts() => heard++;
        // The failing handler subscribes first on purpose: a plain multicast call would stop at
        // its exception and never reach Counts.
        Database.GoldChanged += Fails;
        Database.GoldChanged += Counts;
        using var log = new LogCapture();
        try
        {
            _db.Gold = 321;
        }
        finally
        {
            Database.GoldChanged -= Fails;
            Database.GoldChanged -= Counts;
        }
        Assert.Equal(321, Prefs.GetInt("Gold"));
        Assert.Equal(1, heard);
        Assert.Contains(log.Errors, e => e.Message.Contains("label is gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// A name that matches no public property gives null here and fails the test with a
    /// NullReferenceException, so the names in the theory data must follow the properties.
    /// </summary>
    object? Read(string property) => typeof(Database).GetProperty(property)!.GetValue(_db);

    /// <summary>
    /// SetValue checks types only at run time, and an exception from a setter arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    void Write(string property, object? value) => typeof(Database).GetProperty(property)!.SetValue(_db, value);

    /// <summary>
    /// Going through reflection lets null reach the setter without a nullability warning from the
    /// compiler.
    /// </summary>
    void WriteNull(string property) => Write(property, null);
}
