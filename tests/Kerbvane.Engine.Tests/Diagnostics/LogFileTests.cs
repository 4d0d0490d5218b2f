/*
 * Checks the log file on disk: appending across runs, rotation at a size limit and the replacement
 * of broken surrogate pairs. Each test works in its own temporary directory, which is deleted
 * afterwards. Some tests go through a TestHost that writes player.log there, while the rotation
 * tests build a LogFile directly with a small limit. Files are read only once their writer has
 * been disposed.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("kerbvane-logfile-").FullName;

    /// <summary>
    /// Must be the name the host uses in its data directory, because the host tests read what it
    /// wrote there.
    /// </summary>
    string LogPath => Path.Combine(_dir, "player.log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Each_run_appends_so_the_lines_of_a_crashed_run_are_still_there()
    {
        using (new TestHost(dataDirectory: _dir)) Log.Info("first run was here");
        using (new TestHost(dataDirectory: _dir)) Log.Info("second run");

        string text = File.ReadAllText(LogPath);
        Assert.True(text.IndexOf("first run was here", StringComparison.Ordinal) < text.IndexOf("second run", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_past_its_limit_becomes_the_one_old_file_and_a_new_one_begins()
    {
        using (var file = new LogFile(LogPath, sizeLimit: 2_000))
        {
            Log.AddSink(file);
            try
            {
                // Each message has 48 characters, so 60 of them pass 2,000 bytes even before
                // anything the log adds to a line.
                for (int i = 0; i < 60; i++) Log.Info($"line {i:D2} " + new string('x', 40));
            }
            finally
            {
                // Removed before the using block closes the file, so the shared log no longer
                // holds a closed sink.
                Log.RemoveSink(file);
            }
        }

        Assert.True(new FileInfo(LogPath).Length < 2_000);
        string old = File.ReadAllText(LogPath + ".1");
        // The first line is gone from the old file too, so a later rotation must have replaced the
        // earlier \".1\" file.
        Assert.DoesNotContain("line 00", old, StringComparison.Ordinal);
        Assert.Contains("line 59", File.ReadAllText(LogPath), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void A_file_already_past_its_limit_at_start_is_rotated_before_anything_is_written()
    {
        File.WriteAllText(LogPath, new string('o', 3_000));

        using (new LogFile(LogPath, sizeLimit: 2_000)) { }

        Assert.Equal(3_000, new FileInfo(LogPath + ".1").Length);
        // Opening the file is enough to rotate it, and the new one starts with no header.
        Assert.Equal(0, new FileInfo(LogPath).Length);
    }

    // Built in code: a lone surrogate in an attribute argument does not survive compilation.
    static readonly string High = char.ConvertFromUtf32(0x1F697)[..1], Low = char.ConvertFromUtf32(0x1F697)[1..];

    [Fact]
    public void Half_of_a_surrogate_pair_is_written_as_a_replacement_character()
    {
        // A high half at the very end has no following character to pair with, so that edge is
        // covered as well.
        string[] messages = [$"lone high {High} at the end{High}", $"lone low {Low} in the middle", $"{High}{High} two highs"];
        using (new TestHost(dataDirectory: _dir))
        {
            foreach (var m in messages)
            {
                Log.Info(m);
                Log.Error(m);
            }
            Log.Info("whole emoji 🚗 still fine");
        }

        string text = File.ReadAllText(LogPath);
        Assert.Contains("lone high \uFFFD at the end\uFFFD", text, StringComparison.Ordinal);
        Assert.Contains("lone low \uFFFD in the middle", text, StringComparison.Ordinal);
        Assert.Contains("\uFFFD\uFFFD two highs", text, StringComparison.Ordinal);
        Assert.Contains("whole emoji 🚗 still fine", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Well_formed_text_keeps_pairs_and_replaces_halves()
    {
        (string Text, string Expected)[] cases =
        [
            ("plain", "plain"),
            ("a🚗b", "a🚗b"),
            ($"a{High}b", "a\uFFFDb"),
            ($"{Low}{High}{Low}{High}", "\uFFFD🚗\uFFFD"),
            ($"{High}", "\uFFFD"),
        ];
        // In the low, high, low, high case the first low has nothing before it, the middle two
        // form the emoji, and the last high is left alone, which gives two replacements around one
        // whole character.
        foreach (var (text, expected) in cases) Assert.Equal(expected, TextLogSink.WellFormed(text));
    }
}
