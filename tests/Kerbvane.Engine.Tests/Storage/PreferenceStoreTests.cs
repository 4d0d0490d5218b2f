/*
 * Checks that PreferenceStore keeps typed settings on disk across a flush and reopen, and that
 * damaged, locked or misplaced files cost as little as possible. xUnit builds a new instance of
 * the class for each test case, so each case has its own temporary folder and log capture, both
 * released in Dispose. The usual path is to write prefs.json by hand or through a store, call
 * Reopen to load it from disk, and then look at the values, the logged errors and the files left
 * beside it. Reopening matters because a store's own memory would also show values that never
 * reached the file.
 */
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Storage;
using Xunit;

namespace Kerbvane.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The folder gets a unique name, so test cases can't see each other's files even when they run
    /// at the same time.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("kerbvane-prefs-").FullName;
    readonly LogCapture _log = new();

    string StorePath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        // The delete has to be recursive because tests leave files and even folders behind, and
        // Directory.Delete throws on a folder that isn't empty.
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Loads the file as a separate store. Stores opened earlier keep their own values in memory,
    /// which lets a test compare what is held with what is on disk.
    /// </summary>
    PreferenceStore Reopen() => PreferenceStore.Open(StorePath);

    /// <summary>
    /// Both ends of the int range are included, so a path through float would show: int.MaxValue as
    /// a float becomes 2147483648.
    /// </summary>
    static readonly int[] Ints = [0, 1, -1, int.MinValue, int.MaxValue, 2_000];

    // 7.038531E-26 reads back as its neighbour when its text is parsed as a double first.
    static readonly float[] Floats =
    [
        0f, -0f, 0.1f, 1f / 3f, -2.5f, 7.038531E-26f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        1.17549435E-38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16_777_217f,
    ];

    /// <summary>
    /// Mixes characters JSON has to escape (quotes, backslash, control characters) with characters
    /// of two code units, and with texts that look like a date, a number or JSON, which must come
    /// back as text and not be converted.
    /// </summary>
    static readonly string[] Texts =
    [
        "", "plain", "Ağaç ğüşiİıöç ÇĞÖŞÜ", "Ярослав", "駐車場", "주차", "🚗 emoji", "\"quoted\" and \\ backslash",
        "line\nbreak\ttab\r\0nul\u001f", "\u2028 separators \u2029", "2024-05-01T10:00:00Z", "12345", "{\"json\": [1, 2]}", "   ",
    ];

    [Fact]
    public void Every_kind_of_value_survives_a_flush_and_reopen_bit_for_bit()
    {
        var store = Reopen();
        // The prefixes keep the kinds apart. A key holds one value across all kinds, so a bare
        // index would let the texts replace the numbers.
        for (int i = 0; i < Ints.Length; i++) store.SetInt($"int/{i}", Ints[i]);
        for (int i = 0; i < Floats.Length; i++) store.SetFloat($"float/{i}", Floats[i]);
        for (int i = 0; i < Texts.Length; i++) store.SetString($"text/{i}", Texts[i]);
        store.SetString("", "empty key");
        store.SetInt("Ключ ğ 🚗", 7);
        Assert.True(store.Flush());

        var back = Reopen();
        // Both sides are sorted, so the test asks for the same set of keys and not for the same
        // sequence.
        Assert.Equal(store.Keys.Order(StringComparer.Ordinal), back.Keys.Order(StringComparer.Ordinal));
        // The defaults used in these loops (12345, 12345f and "absent") occur in none of the
        // arrays, so a lost key can't pass for a stored value.
        for (int i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], back.GetInt($"int/{i}", 12345));
        for (int i = 0; i < Floats.Length; i++)
        {
            float f = back.GetFloat($"float/{i}", 12345f);
            // NaN has many bit patterns, so only its kind is checked. The others are compared as
            // bits because 0f equals -0f as a float, while their bits are 0 and int.MinValue.
            if (float.IsNaN(Floats[i])) Assert.True(float.IsNaN(f));
            else Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(f));
        }
        for (int i = 0; i < Texts.Length; i++) Assert.Equal(Texts[i], back.GetString($"text/{i}", "absent"));
        Assert.Equal("empty key", back.GetString(""));
        Assert.Equal(7, back.GetInt("Ключ ğ 🚗"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_key_holds_one_value_and_reads_of_another_kind_give_the_default()
    {
        var store = Reopen();
        store.SetInt("k", 5);
        // Setting the same key as text drops the int: GetInt then returns its default of -1, and
        // Keys counts one entry instead of two.
        store.SetString("k", "five");
        Assert.True(store.HasKey("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(0.5f, store.GetFloat("k", 0.5f));
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Single(store.Keys);
    }

    [Fact]
    public void Deletes_reach_the_file_only_when_flushed()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.Flush();

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        // A second store still finds "a" in the file, since the delete has only changed the memory
        // of the first one.
        Assert.True(Reopen().HasKey("a"));
        store.Flush();
        var afterDelete = Reopen();
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));

        store.DeleteAll();
        Assert.Empty(store.Keys);
        store.Flush();
        Assert.Empty(Reopen().Keys);
    }

    /// <summary>
    /// Each row is a label for failure messages and a whole file that must be refused as a unit.
    /// The good-looking "a" in some rows must not be salvaged when the version is unusable: 1.0 is
    /// refused although it equals 1, and the 28-digit version overflows a long.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "not JSON", "{ \"version\": 1, \"ints\": { \"a\": 1 " },
        { "empty file", "" },
        { "an array", "[1, 2, 3]" },
        { "no version", "{ \"ints\": { \"a\": 1 } }" },
        { "another version", "{ \"version\": 99, \"ints\": {} }" },
        { "a version beyond 64 bits", "{ \"version\": 1234567890123456789012345678, \"ints\": { \"a\": 1 } }" },
        { "a version as a fraction", "{ \"version\": 1.0, \"ints\": { \"a\": 1 } }" },
        { "section not an object", "{ \"version\": 1, \"ints\": [1, 2] }" },
        { "trailing content", "{ \"version\": 1 } { \"version\": 1 }" },
    };

    // Each file holds one bad value beside a good one.
    public static TheoryData<string, string, string> FilesWithOneBadValue => new()
    {
        { "text under ints", "\"ints\": { \"Gold\": \"12345\", \"good\": 7 }", "String where a 32-bit whole number" },
        { "integer beyond 32 bits", "\"ints\": { \"Gold\": 99999999999, \"good\": 7 }", "the number 99999999999 where a 32-bit" },
        { "integer beyond 64 bits", "\"ints\": { \"Gold\": 1234567890123456789012345678, \"good\": 7 }", "the number 123456789012345678901234…" },
        { "fraction under ints", "\"ints\": { \"Gold\": 1.5, \"good\": 7 }", "the number 1.5 where" },
        { "object under floats", "\"ints\": { \"good\": 7 }, \"floats\": { \"Gold\": {} }", "Object where a float" },
        { "words under floats", "\"ints\": { \"good\": 7 }, \"floats\": { \"Gold\": \"fast\" }", "String where a float" },
        { "number under strings", "\"ints\": { \"good\": 7 }, \"strings\": { \"Gold\": 3 }", "the number 3 where a text" },
        { "one key under two kinds", "\"ints\": { \"Gold\": 3, \"good\": 7 }, \"strings\": { \"Gold\": \"3\" }", "under both 'ints' and 'strings'" },
    };

    /// <summary>
    /// The third value of a row is a fragment the logged error must contain. Long numbers are
    /// shortened there: the 28-digit one appears as its first 24 digits and an ellipsis.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithOneBadValue))]
    public void One_unreadable_value_costs_only_its_key_and_a_copy_of_the_file_is_kept(string problem, string sections, string reported)
    {
        // The version and the outer braces are valid in each row, so only the sections decide the
        // outcome.
        string content = "{ \"version\": 1, " + sections + " }";
        File.WriteAllText(StorePath, content);

        var store = Reopen();

        Assert.Equal(7, store.GetInt("good"));
        // Gold must be gone under every kind. In the row that has it under both ints and strings
        // neither value wins, as nothing tells which one was meant.
        Assert.False(store.HasKey("Gold"), problem);
        // The wildcard stands for a suffix the store picks. Assert.Single returns the one match,
        // so its content and name can be checked below.
        string aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_log.Errors);
        Assert.Contains("'Gold'", error.Message, StringComparison.Ordinal);
        Assert.Contains(reported, error.Message, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(aside), error.Message, StringComparison.Ordinal);
        // A store that lost a value is no good copy to fall back on later.
        Assert.False(File.Exists(PreferenceStore.BackupPath(StorePath)));
    }

    [Fact]
    public void Floats_written_by_hand_are_read_whatever_their_size()
    {
        // The value of "a" has 30 digits, too many for a 64-bit integer, and "b" has no decimal
        // point. Both must still load as floats, "a" rounded to the nearest one.
        File.WriteAllText(StorePath, "{ \"version\": 1, \"floats\": { \"a\": 123456789012345678901234567890, \"b\": 2, \"c\": 0.5 } }");

        var store = Reopen();

        Assert.Equal(1.2345679E+29f, store.GetFloat("a"));
        Assert.Equal(2f, store.GetFloat("b"));
        Assert.Equal(0.5f, store.GetFloat("c"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_key_written_twice_is_reported_and_its_last_value_kept()
    {
        File.WriteAllText(StorePath, "{ \"version\": 1, \"ints\": { \"Gold\": 1,\n \"Gold\": 2 } }");

        var store = Reopen();

        Assert.Equal(2, store.GetInt("Gold"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains("'ints.Gold' appears twice (line 2)", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_that_opens_cleanly_is_kept_as_the_last_good_copy_and_an_unreadable_one_falls_back_to_it()
    {
        var store = Reopen();
        store.SetInt("level", 3);
        store.Flush();
        // Opened only for its effect: a clean open leaves the backup that the recovery below
        // relies on.
        Reopen();
        Assert.True(File.Exists(PreferenceStore.BackupPath(StorePath)));
        // Cutting the JSON off before the value makes the whole file unreadable, so no single key
        // can be dropped to rescue it.
        File.WriteAllText(StorePath, "{ \"version\": 1, \"ints\": { \"level\": ");

        var recovered = Reopen();

        Assert.Equal(3, recovered.GetInt("level"));
        Assert.Contains(_log.Errors, e => e.Message.Contains("using the last good copy", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        // The recovered store must still write to the main path and not to the backup, which is
        // why a fresh open has to see 4.
        recovered.SetInt("level", 4);
        Assert.True(recovered.Flush());
        Assert.Equal(4, Reopen().GetInt("level"));
    }

    [Fact]
    public void A_folder_where_the_store_should_be_is_moved_aside_and_reported()
    {
        Directory.CreateDirectory(StorePath);

        var store = Reopen();

        Assert.Empty(store.Keys);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("it is a folder", error.Message, StringComparison.Ordinal);
        // The entry moved aside is still a folder, so it is looked up with GetDirectories. Its old
        // path has to be free for the flush below to put a file there.
        Assert.Single(Directory.GetDirectories(_dir, "prefs.json.unreadable-*"));
        store.SetInt("fresh", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, Reopen().GetInt("fresh"));
    }

    [Fact]
    public void A_store_busy_in_another_program_is_not_taken_for_a_damaged_one()
    {
        var store = Reopen();
        store.SetInt("level", 3);
        store.Flush();

        // FileShare.None makes other attempts to open the file fail for as long as this stream
        // lives, even from the same process.
        using (new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // A locked file must raise an exception and not count as damaged. Otherwise good
            // values would be set aside and the game would start with an empty store.
            Assert.Throws<PreferenceStoreException>(Reopen);
            Assert.Throws<PreferenceStoreException>(() => new Testing.TestHost(dataDirectory: _dir));
            // The failed constructor must not leave a host registered as running.
            Assert.False(GameHost.IsRunning);
        }

        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Equal(3, Reopen().GetInt("level"));
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_is_no_store_is_kept_aside_reported_and_replaced_by_an_empty_one(string problem, string content)
    {
        File.WriteAllText(StorePath, content);

        var store = Reopen();

        Assert.Empty(store.Keys);
        // The bad file is moved away and not just copied, so nothing stands at the store's path
        // until the first flush.
        Assert.False(File.Exists(StorePath), problem);
        string aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(aside), error.Message, StringComparison.Ordinal);

        // The game goes on with a fresh store, and the bad file is still there afterwards.
        store.SetInt("fresh", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, Reopen().GetInt("fresh"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Two_unreadable_stores_in_a_row_are_both_kept()
    {
        File.WriteAllText(StorePath, "first bad");
        Reopen();
        // Both bad files come from the same path, so the second needs another name when set aside,
        // or it would overwrite the first.
        File.WriteAllText(StorePath, "second bad");
        Reopen();

        // The contents are sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(_dir, "prefs.json.unreadable-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first bad", "second bad"], kept);
    }

    [Fact]
    public void A_stale_temporary_file_neither_shadows_the_store_nor_blocks_a_flush()
    {
        var store = Reopen();
        store.SetString("name", "kept");
        store.Flush();
        // Imitates a write cut off in the middle of a string. Open must take its values from
        // prefs.json and log nothing about this leftover.
        File.WriteAllText(StorePath + ".tmp", "{ \"version\": 1, \"strings\": { \"name\": \"half-writ");

        var reopened = Reopen();
        Assert.Equal("kept", reopened.GetString("name"));
        reopened.SetString("name", "newer");
        Assert.True(reopened.Flush());

        Assert.Equal("newer", Reopen().GetString("name"));
        // The flush has to overwrite the leftover and leave nothing under the temporary name.
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_flush_that_cannot_write_is_reported_and_leaves_the_previous_file()
    {
        var store = Reopen();
        store.SetInt("level", 3);
        store.Flush();
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(StorePath + ".tmp");

        store.SetInt("level", 4);
        // A failed write is reported through the return value and the log, not as an exception.
        Assert.False(store.Flush());

        // The value 4 lives only in the open store. The failure comes before prefs.json is
        // touched, so the file still says 3.
        Assert.Equal(3, Reopen().GetInt("level"));
        Assert.Contains(_log.Errors, e => e.Message.Contains(StorePath, StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_in_memory_writes_nothing()
    {
        // A store made without a path has nowhere to write, and its Flush still counts as a
        // success.
        var store = new PreferenceStore();
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Null(store.FilePath);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void The_host_writes_its_store_at_quit_as_a_platform_store_does()
    {
        using (var host = new Testing.TestHost(dataDirectory: _dir))
        {
            host.Host.Prefs.SetInt("unsaved", 9);
            // Setting a value writes nothing by itself. No test code calls Flush here, so the 9
            // read back after the block was written by the host as it shut down.
            Assert.False(File.Exists(StorePath));
            host.Host.NotifyQuit();
        }

        Assert.Equal(9, Reopen().GetInt("unsaved"));
    }
}
