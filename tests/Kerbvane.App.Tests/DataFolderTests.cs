/*
 * Runs the built game as a child process on a temporary data folder and judges it by its exit
 * code, its error output and what it leaves on disk. xUnit makes a new instance for each test
 * case, so every case starts with an empty folder, and Dispose deletes it afterwards. A test
 * prepares or damages the folder, starts the game through GameProcess with --data-dir, and where
 * kept values matter reopens prefs.json with PreferenceStore in the test process. That final read
 * comes after the game processes have ended, so it sees what reached the disk.
 */
using System.Diagnostics;
using Kerbvane.Engine.Storage;
using Xunit;

namespace Kerbvane.App.Tests;

/// <summary>The game's data folder as players meet it: kept across runs, shared by mistake, damaged, or unusable.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("kerbvane-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    string StorePath => Path.Combine(_data, "prefs.json");

    [Fact]
    public void A_won_level_is_still_won_at_the_next_start()
    {
        var won = GameProcess.Run(["--headless", "--autoplay", "st1", "--seed", "1", "--data-dir", _data]);
        Assert.True(won.Code == 0, won.Err);
        // A separate process has no memory of the win, so whatever it knows of it must come from
        // the data folder.
        var again = GameProcess.Run(["--headless", "--frames", "5", "--scene", "0-MENU", "--data-dir", _data]);
        Assert.True(again.Code == 0, again.Err);

        var store = PreferenceStore.Open(StorePath);
        // The level's 100, and the 500 of the day's first start in the menu.
        Assert.Equal(2000 + 100 + 500, store.GetInt("Gold"));
        // The list is stored flat: Levels_count is its length and Levels_0, Levels_1 and so on are
        // its entries. Winning st1 must have added st2.
        Assert.Contains("st2", Enumerable.Range(0, store.GetInt("Levels_count")).Select(i => store.GetString("Levels_" + i)));
        Assert.Contains("[DATABASE] LocalKayitTarihi", File.ReadAllText(Path.Combine(_data, "player.log")), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_second_copy_on_the_same_folder_says_so_and_leaves_the_first_one_to_finish()
    {
        // Not awaited here, so that the first copy is still playing while the second one is
        // started.
        var first = GameProcess.RunAsync(["--headless", "--autoplay", "st2", "--seed", "1", "--data-dir", _data]);
        string log = Path.Combine(_data, "player.log");
        var waited = Stopwatch.StartNew();
        // The log text shows that the first copy is up. The loop also ends if that copy exits or
        // 60 seconds pass, so a failed start cannot hang the test.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("starting", StringComparison.Ordinal)) && !first.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(60))
            await Task.Delay(20);
        // With the first copy gone the folder would be free, and the exit code check on the second
        // would fail for a misleading reason.
        Assert.False(first.IsCompleted, "the first copy ended before the second could be started");

        var second = await GameProcess.RunAsync(["--headless", "--frames", "5", "--data-dir", _data]);

        Assert.Equal(2, second.Code);
        Assert.Equal($"kerbvane: another copy of the game is using the data folder '{_data}'; close it first, or choose another folder with --data-dir", second.Err.Trim());
        var done = await first;
        Assert.True(done.Code == 0, done.Err);
        // Being refused must not have led to the store being set aside as unreadable.
        Assert.Empty(Directory.GetFileSystemEntries(_data, "prefs.json.unreadable-*"));
        var store = PreferenceStore.Open(StorePath);
        Assert.Contains("st3", Enumerable.Range(0, store.GetInt("Levels_count")).Select(i => store.GetString("Levels_" + i)));
    }

    /// <summary>
    /// Each row holds a label, a function that builds the bad path, and the text expected in the
    /// error. The path is made by a function because this static data cannot know the folder of the
    /// instance that will run the row. The second row gives data/file/sub, where data/file is a
    /// plain file.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnusableFolders => new()
    {
        { "a file", data => Touch(Path.Combine(data, "file")), "is a file, not a folder" },
        { "inside a file", data => Path.Combine(Touch(Path.Combine(data, "file")), "sub"), "cannot be created" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_one_line_and_exit_code_2(string what, Func<string, string> make, string expected)
    {
        string folder = make(_data);

        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", folder]);

        Assert.True(r.Code == 2, what + ": " + r.Err);
        // Dropping empty entries keeps the final newline from counting as a second line.
        string line = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"kerbvane: the data folder '{folder}' ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_store_is_one_error_line_and_the_game_plays_on_with_every_readable_key()
    {
        // The JSON is well formed and only single values are bad: Gold is a string among integers,
        // and 1e400 is beyond even the range of a double. Pearl is the readable key that must
        // survive.
        File.WriteAllText(StorePath, "{ \"version\": 1, \"ints\": { \"Gold\": \"12345\", \"Pearl\": 77, \"DatabaseCreated\": 1, \"DefaultValuesSetted\": 1, \"count\": 1e400 } }");

        var r = GameProcess.Run(["--headless", "--frames", "5", "--scene", "0-MENU", "--data-dir", _data]);

        Assert.True(r.Code == 0, r.Err);
        Assert.DoesNotContain("EXCEPTION", r.Err, StringComparison.Ordinal);
        Assert.Single(r.Err.Split('\n'), l => l.Contains(" ERROR ", StringComparison.Ordinal) && l.Contains("'Gold'", StringComparison.Ordinal));
        Assert.Equal(77, PreferenceStore.Open(StorePath).GetInt("Pearl"));
    }

    [Fact]
    public void A_version_number_too_large_for_any_integer_falls_back_to_the_last_good_copy()
    {
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]).Code);
        var store = PreferenceStore.Open(StorePath);
        // 61 is the marker for the good copy. The broken text written below has no Pearl, so
        // finding 61 at the end shows that the value was recovered.
        store.SetInt("Pearl", 61);
        store.Flush();
        Assert.Equal(61, PreferenceStore.Open(StorePath).GetInt("Pearl"));
        // The number has 28 digits, while a 64-bit integer holds at most 19.
        File.WriteAllText(StorePath, "{ \"version\": 1234567890123456789012345678, \"ints\": {} }");

        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]);

        Assert.True(r.Code == 0, r.Err);
        Assert.DoesNotContain("EXCEPTION", r.Err, StringComparison.Ordinal);
        Assert.Contains("using the last good copy", r.Err, StringComparison.Ordinal);
        Assert.Equal(61, PreferenceStore.Open(StorePath).GetInt("Pearl"));
    }

    [Fact]
    public void A_display_that_does_not_exist_is_one_line_and_exit_code_2()
    {
        // Without --headless the game has to open a window. The null entry removes
        // WAYLAND_DISPLAY, leaving the X display as the one named.
        var r = GameProcess.Run(["--frames", "5", "--data-dir", _data], new Dictionary<string, string?> { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, r.Code);
        Assert.Equal("kerbvane: the display ':4711' cannot be opened (is the X server running?); run with --headless to play without a window", r.Err.Trim());
    }

    // Writes to /dev/full fail as they would on a full disk; one file at a time, as the device can be held only once.
    [Theory]
    [InlineData("prefs.json.tmp", "ERROR Preference store")]
    [InlineData("player.log", "kerbvane: the end of the log could not be written")]
    public void A_full_disk_is_a_clear_line_and_a_clean_exit_never_a_crash(string file, string expected)
    {
        // A normal run first, so that a whole store exists before writes begin to fail.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]).Code);
        // Frees the name for the link. File.Delete does not throw when the file is absent, as a
        // temporary file may be.
        File.Delete(Path.Combine(_data, file));
        File.CreateSymbolicLink(Path.Combine(_data, file), "/dev/full");

        var r = GameProcess.Run(["--headless", "--frames", "5", "--scene", "0-MENU", "--data-dir", _data]);

        Assert.True(r.Code == 0, r.Err);
        Assert.DoesNotContain("Unhandled exception", r.Err, StringComparison.Ordinal);
        // Both texts must be on the same line, so the message has to give the cause along with
        // what failed.
        Assert.Contains(r.Err.Split('\n'), l => l.Contains(expected, StringComparison.Ordinal) && l.Contains("No space left on device", StringComparison.Ordinal));
        // Whatever was or was not written, the store on disk is still a whole one.
        Assert.Equal(1, PreferenceStore.Open(StorePath).GetInt("DatabaseCreated"));
    }

    /// <summary>
    /// Returns the path so that a row can create the file and use its path in one expression.
    /// </summary>
    static string Touch(string path)
    {
        File.WriteAllText(path, "not a folder");
        return path;
    }
}
