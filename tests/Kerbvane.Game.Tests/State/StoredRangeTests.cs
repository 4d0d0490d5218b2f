/*
 * Writes damaged numbers and list counts straight into Prefs and checks what Database and
 * PrefsArray make of them. The tests go round the setters, as a broken file would, and then read
 * through the normal members. A bad value has to come back in range, leave one warning in the log
 * however often it is read, and be told apart from values that are merely unusual. WarningsAbout
 * picks the warnings that name a key, and Read fetches a Database property by its name.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

/// <summary>Counts and indexes read from a damaged store are taken into range, with one warning per key and value.</summary>
public sealed class StoredRangeTests : HostedTest
{
    static Database Db => Database.Instance;

    /// <summary>
    /// Creates the Database before a test writes its damaged keys, so nothing done at its creation
    /// can land on top of them.
    /// </summary>
    public StoredRangeTests() => _ = Db;

    static IEnumerable<LogMessage> WarningsAbout(LogCapture log, string key) =>
        log.Entries.Where(e => e.Kind == LogKind.Warning && e.Message.Contains(key, StringComparison.Ordinal));

    /// <summary>
    /// The columns are the key, the damaged number stored under it, the property that reads it and
    /// the value expected back, which is 0 both for a number too high and for one below zero.
    /// </summary>
    public static TheoryData<string, int, string, int> DamagedNumbers => new()
    {
        { "CurrentBus", 999, nameof(Database.CurrentBus), 0 },
        { "CurrentBus", -1, nameof(Database.CurrentBus), 0 },
        { "CurrentBus", int.MinValue, nameof(Database.CurrentBus), 0 },
        { "Gold", -500, nameof(Database.Gold), 0 },
        { "Gold", int.MinValue, nameof(Database.Gold), 0 },
        { "Pearl", -1, nameof(Database.Pearl), 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedNumbers))]
    public void A_number_out_of_range_reads_in_range_and_is_reported_once(string key, int stored, string property, int used)
    {
        Prefs.SetInt(key, stored);
        using var log = new LogCapture();

        // A hundred reads stand for a hundred frames; a warning on each read would flood the log,
        // so one must be left at the end.
        for (int frame = 0; frame < 100; frame++) Assert.Equal(used, Read(property));

        var warning = Assert.Single(WarningsAbout(log, key));
        Assert.StartsWith("[DATABASE] ", warning.Message, StringComparison.Ordinal);
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warning.Message, StringComparison.Ordinal);
        Assert.EndsWith("read as " + used + ".", warning.Message, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // Only the returned value is corrected. The damaged number stays in the store, so a read
        // never changes saved data.
        Assert.Equal(stored, Prefs.GetInt(key));
    }

    [Theory]
    [InlineData("CurrentBus", 28)]
    [InlineData("CurrentBus", 0)]
    [InlineData("Gold", 0)]
    [InlineData("Pearl", int.MaxValue)]
    public void A_number_in_range_reads_unchanged_and_quietly(string key, int stored)
    {
        Prefs.SetInt(key, stored);
        using var log = new LogCapture();
        // The key doubles as the property name here, which works because the two are spelled alike
        // for these numbers.
        Assert.Equal(stored, Read(key));
        Assert.Empty(WarningsAbout(log, key));
    }

    [Fact]
    public void Another_damaged_value_of_the_same_key_is_reported_again()
    {
        using var log = new LogCapture();
        Prefs.SetInt("CurrentBus", 999);
        _ = Db.CurrentBus;
        _ = Db.CurrentBus;
        Prefs.SetInt("CurrentBus", 500);
        _ = Db.CurrentBus;
        // The 999 comes back after 500 and stays quiet, so reported values are remembered per key
        // and not only the last one: 999 warns, 500 warns, 999 does not, which makes two.
        Prefs.SetInt("CurrentBus", 999);
        _ = Db.CurrentBus;
        Assert.Equal(2, WarningsAbout(log, "CurrentBus").Count());
    }

    /// <summary>A count beyond any real list stands for the elements that are actually stored.</summary>
    [Theory]
    [InlineData("Busses", int.MaxValue)]
    [InlineData("Levels", 100_000_000)]
    [InlineData("FreeMaps", PrefsArray.MaxCount + 1)]
    [InlineData("StoredCustomParams", int.MaxValue)]
    public void A_huge_list_count_reads_as_the_elements_stored(string name, int count)
    {
        PrefsArray.SetString(name, ["golf", "q7", "arteon"]);
        // This has to follow SetString, which writes the true count of 3 itself and would undo the
        // damage if it came second.
        Prefs.SetInt(PrefsArray.CountKey(name), count);
        using var log = new LogCapture();

        for (int frame = 0; frame < 50; frame++) Assert.Equal(["golf", "q7", "arteon"], PrefsArray.GetString(name));

        var warning = Assert.Single(WarningsAbout(log, PrefsArray.CountKey(name)));
        Assert.Contains(count.ToString(System.Globalization.CultureInfo.InvariantCulture), warning.Message, StringComparison.Ordinal);
        Assert.EndsWith("read as 3.", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Integer_lists_get_the_same_limit()
    {
        PrefsArray.SetInt("OylananAnketler", [4, 9]);
        Prefs.SetInt("OylananAnketler_count", int.MaxValue);
        Assert.Equal([4, 9], Db.OylananAnketler);
        // The float list is read through PrefsArray directly, so the limit is shown to hold there
        // too and not only behind a Database property.
        PrefsArray.SetFloat("f", [0.5f]);
        Prefs.SetInt("f_count", int.MaxValue);
        Assert.Equal([0.5f], PrefsArray.GetFloat("f"));
    }

    [Fact]
    public void A_gap_in_a_huge_list_keeps_the_elements_after_it_and_reads_the_gap_as_empty()
    {
        PrefsArray.SetString("Levels", ["FunMap1", "st1", "st2"]);
        // The length has to come from the last element stored, at index 2, and not from the first
        // missing key; stopping at the gap would give one element and lose "st2".
        Prefs.DeleteKey("Levels_1");
        Prefs.SetInt("Levels_count", int.MaxValue);
        Assert.Equal(["FunMap1", "", "st2"], Db.Levels);
    }

    [Fact]
    public void A_list_read_through_a_huge_count_grows_again_when_added_to()
    {
        Db.Busses = ["golf"];
        Prefs.SetInt("Busses_count", int.MaxValue);

        // Adding works on the corrected length: the list counts as one element, so q7 goes to
        // index 1 and the count is written back as 2.
        Assert.True(Db.addBus("q7"));

        Assert.Equal(["golf", "q7"], Db.Busses);
        Assert.Equal(2, Prefs.GetInt("Busses_count"));
    }

    [Fact]
    public void A_count_within_the_limit_keeps_its_missing_elements_as_empty_texts()
    {
        // A count of 3 is plausible, so it is believed although only element 0 exists. Only a
        // count beyond the limit is replaced by what is stored.
        Prefs.SetInt("Levels_count", 3);
        Prefs.SetString("Levels_0", "FunMap1");
        using var log = new LogCapture();
        Assert.Equal(["FunMap1", "", ""], Db.Levels);
        Assert.Empty(WarningsAbout(log, "Levels_count"));
    }

    [Fact]
    public void A_negative_count_reads_as_empty_and_is_reported()
    {
        Prefs.SetInt("Levels_count", -3);
        using var log = new LogCapture();
        Assert.Empty(Db.Levels);
        // The second read is there for the warning count, which must stay at one.
        Assert.Empty(Db.Levels);
        Assert.EndsWith("read as 0.", Assert.Single(WarningsAbout(log, "Levels_count")).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks the property up by reflection so that theory rows can name it; a name that is no
    /// public property of Database ends in a NullReferenceException.
    /// </summary>
    static int Read(string property) => (int)typeof(Database).GetProperty(property)!.GetValue(Db)!;
}
