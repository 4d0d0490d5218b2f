/*
 * Runs the built game through GameProcess as a child process and judges it from outside, by its
 * exit code, its two output streams and the files it leaves behind. Most tests go through RunApp
 * and pass a temporary folder as --data-dir, which Dispose deletes after the test. Tests that open
 * a window carry DisplayFact; the headless ones and the help test carry Fact. The exit codes
 * asserted are 0 for a good run, 2 for a bad option value or stats path, and 1 for a screenshot
 * that cannot be saved.
 */
using Xunit;

namespace Kerbvane.App.Tests;

/// <summary>Runs the built game as a separate process, as a player or a script would.</summary>
public sealed class AppProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the log, prefs or
    /// pictures of another.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("kerbvane-app-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Adds no arguments of its own: a test that should keep its files in the temporary folder must
    /// pass --data-dir itself.
    /// </summary>
    static (int Code, string Out, string Err) RunApp(params string[] args)
    {
        var r = GameProcess.Run(args);
        return (r.Code, r.Out, r.Err);
    }

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_leaves_a_log()
    {
        var (code, _, err) = RunApp("--headless", "--frames", "30", "--data-dir", _data);
        // The child's error output is the assertion message, so a failed run explains itself in
        // the test report.
        Assert.True(code == 0, err);
        Assert.True(File.Exists(Path.Combine(_data, "player.log")));
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var r = GameProcess.Run(["--help"]);
        Assert.Equal(0, r.Code);
        foreach (var option in new[] { "--help", "--headless", "--frames", "--scene", "--level", "--autoplay", "--console", "--data-dir", "--seed", "--screenshot" })
            Assert.Contains(option, r.Out, StringComparison.Ordinal);
        Assert.Equal("", r.Err);
    }

    /// <summary>Standard output carries the result alone; the window's and the sound's own messages go to the log.</summary>
    [DisplayFact]
    public void A_window_autoplay_prints_only_its_json_line()
    {
        var (code, output, err) = RunApp("--autoplay", "st1", "--data-dir", _data);
        Assert.True(code == 0, err);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Blank lines and line endings are already stripped, so one stray message on standard
        // output makes two entries and fails here.
        var line = Assert.Single(lines);
        Assert.Equal("won", (string?)Newtonsoft.Json.Linq.JObject.Parse(line)["result"]);
    }

    [Fact]
    public void A_bad_value_exits_with_code_2_and_one_line()
    {
        var (code, _, err) = RunApp("--headless", "--frames", "x");
        Assert.Equal(2, code);
        // Equal rather than Contains: a second line or a stack trace after the message would fail
        // the test.
        Assert.Equal("kerbvane: --frames expects a whole number, got 'x'", err.Trim());
    }

    [DisplayFact]
    public void A_window_run_saves_its_last_frame_as_a_png_of_the_window()
    {
        // The "shots" folder does not exist yet, so the run has to create it before it can save.
        var shot = Path.Combine(_data, "shots", "render-test.png");
        var (code, _, err) = RunApp("--scene", "render-test", "--frames", "5", "--screenshot", shot, "--data-dir", _data);

        Assert.True(code == 0, err);
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // The header chunk right after the signature holds width and height, big-endian.
        Assert.Equal(1280, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
        // The signature takes 8 bytes, the chunk's length 4 and its type 4, so width starts at 16
        // and height at 20.
        Assert.Equal(720, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
    }

    [DisplayFact]
    public void A_window_run_with_stats_writes_one_csv_line_per_frame_with_its_draw_calls_and_triangles()
    {
        var csv = Path.Combine(_data, "figures", "render-test.csv");
        var (code, _, err) = RunApp("--scene", "render-test", "--frames", "6", "--stats", csv, "--data-dir", _data);

        Assert.True(code == 0, err);
        var lines = File.ReadAllLines(csv);
        Assert.StartsWith("frame,frame_ms,", lines[0], StringComparison.Ordinal);
        var header = lines[0].Split(',');
        var rows = lines[1..].Select(l => l.Split(',')).ToList();
        // Frame numbers start at 1, and six frames must give exactly six rows, so a row lost at
        // exit shows up here.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => r[0]));
        Assert.All(rows, r => Assert.Equal(header.Length, r.Length));
        var last = rows[^1];
        // Columns are found by header name, so their order after the first two may change. A
        // missing column gives index -1, which throws and fails the test.
        Assert.True(double.Parse(last[Array.IndexOf(header, "frame_ms")], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(int.Parse(last[Array.IndexOf(header, "draw_calls")], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(long.Parse(last[Array.IndexOf(header, "triangles")], System.Globalization.CultureInfo.InvariantCulture) > 0);
    }

    [Fact]
    public void A_stats_file_that_cannot_be_written_is_one_line_and_exit_code_2()
    {
        // An ordinary file stands where the path needs a folder, so the write fails whatever
        // rights the test's user has.
        string blocker = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(blocker, "");
        var (code, _, err) = RunApp("--headless", "--frames", "3", "--stats", Path.Combine(blocker, "f.csv"), "--data-dir", _data);

        Assert.Equal(2, code);
        Assert.Contains("kerbvane: --stats: " + Path.Combine(blocker, "f.csv") + " cannot be written", err, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_one_error_line_and_exit_code_1()
    {
        string blocker = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(blocker, "");
        var shot = Path.Combine(blocker, "shot.png");

        var (code, _, err) = RunApp("--scene", "render-test", "--frames", "3", "--screenshot", shot, "--data-dir", _data);

        Assert.Equal(1, code);
        // Exactly one line may carry the ERROR level; the check further down makes sure the
        // failure is not logged as an exception as well.
        string error = Assert.Single(err.Split('\n'), l => l.Contains(" ERROR ", StringComparison.Ordinal));
        Assert.Contains("Cannot write the screenshot " + shot, error, StringComparison.Ordinal);
        Assert.DoesNotContain("EXCEPTION", err, StringComparison.Ordinal);
    }

    [DisplayFact]
    public async Task Twenty_window_runs_in_fresh_processes_each_draw_and_end_cleanly()
    {
        // Keep runs a multiple of atOnce, because each batch is always full: 20 and 4 give batches
        // starting at 0, 4, 8, 12 and 16, while 18 would still run numbers 18 and 19.
        const int runs = 20, atOnce = 4;
        var results = new List<(int Run, GameProcess.Result Result, string Shot)>();
        for (int first = 0; first < runs; first += atOnce)
        {
            var batch = Enumerable.Range(first, atOnce).Select(async n =>
            {
                // Runs of one batch overlap in time, so each gets a data folder of its own.
                string data = Path.Combine(_data, "run" + n), shot = Path.Combine(data, "menu.png");
                return (n, await GameProcess.RunAsync(["--scene", "0-MENU", "--frames", "4", "--screenshot", shot, "--data-dir", data]), shot);
            });
            // Select is lazy: WhenAll starts the four processes, and awaiting it before the next
            // batch keeps at most four alive.
            results.AddRange(await Task.WhenAll(batch));
        }

        foreach (var (n, r, shot) in results)
        {
            Assert.True(r.Code == 0, $"run {n} ended with {r.Code}: {r.Err}");
            // A missing file throws here, and the size floor rejects a file too small to hold a
            // drawn menu.
            Assert.True(new FileInfo(shot).Length > 10_000, $"run {n} saved no real picture");
        }
    }
}
