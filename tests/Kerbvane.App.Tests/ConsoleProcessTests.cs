using Xunit;

namespace Kerbvane.App.Tests;

/// <summary>Console commands from the command line, and the crash mark between runs of the game on one data folder.</summary>
public sealed class ConsoleProcessTests : IDisposable
{
    const string StartWarning = "----- Onceki Oyun Çökdüğü için Bazı özellikler Devre Dışı bırakıldı -----";
    const string StillCrashed = "----- Onceki seferde Coken Oyun Simdilik Acildi -----";
    const string Survived = "----- Tebrikler Oyun 10 saniye sonunda ÇÖKMEDİ :D -----";

    readonly string _data = Directory.CreateTempSubdirectory("kerbvane-console-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    GameProcess.Result Run(params string[] args)
    {
        var r = GameProcess.Run(["--headless", "--data-dir", _data, .. args]);
        Assert.True(r.Code == 0, r.Err);
        return r;
    }

    [Fact]
    public void Console_commands_given_on_the_command_line_run_in_order_and_print_to_the_log()
    {
        var r = Run("--frames", "30", "--console", "?", "--console", "NOPE now", "--console", "resetdb");
        var lines = r.Err.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Contains(" [console] ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" [console] ", StringComparison.Ordinal) + 11)..]).ToList();
        Assert.Equal(["For Help: \"?\"", "< ?", "No_Parameter_Commands:", "lang, ?, resetdb, clear, ", "With_Parameter_Commands:", "lang, exception, ", "< NOPE now", "> Cmd Not Found !!!", "< resetdb"], lines);
        string prefs = File.ReadAllText(Path.Combine(_data, "prefs.json"));
        Assert.DoesNotContain("IsCrashed", prefs, StringComparison.Ordinal);
        Assert.Contains("[console] < resetdb", File.ReadAllText(Path.Combine(_data, "player.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_cut_short_makes_the_next_start_log_the_crash_warnings()
    {
        // 60 frames are one second of the headless clock, 700 more than the ten the start must survive.
        // The first start on a new folder sets the store up, which empties it of every key, the mark too.
        Assert.Contains(Survived, Run("--frames", "700").Err, StringComparison.Ordinal);
        var first = Run("--frames", "60");
        Assert.DoesNotContain(StartWarning, first.Err, StringComparison.Ordinal);
        var second = Run("--frames", "700");
        Assert.Contains(StartWarning, second.Err, StringComparison.Ordinal);
        Assert.Contains(StillCrashed, second.Err, StringComparison.Ordinal);
        Assert.DoesNotContain(Survived, second.Err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_that_survives_clears_the_mark()
    {
        var r = Run("--frames", "700");
        Assert.Contains(Survived, r.Err, StringComparison.Ordinal);
        Assert.Contains("\"IsCrashed\": 0", File.ReadAllText(Path.Combine(_data, "prefs.json")), StringComparison.Ordinal);
        Assert.DoesNotContain(StartWarning, Run("--frames", "30").Err, StringComparison.Ordinal);
    }
}
