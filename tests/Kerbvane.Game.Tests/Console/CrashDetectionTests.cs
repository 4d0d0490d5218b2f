/*
 * Covers the stored flag that tells a run whether the one before it got through its opening
 * seconds. Start wakes a detector on a new host over the shared folder. The detector raises its
 * event if the key is exactly 1, then leaves the key at 1 on disk while it waits. When the wait
 * ends, the key goes back to 0 unless this run itself followed a crash. The captured log and the
 * event count outlive the hosts, so they add up over the starts of one test.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Korvel;
using Xunit;

namespace Kerbvane.Game.Tests.Console;

/// <summary>Starts of the game over one data folder, each on a host of its own, as runs of the game.</summary>
public sealed class CrashDetectionTests : IDisposable
{
    const string StartWarning = "----- Onceki Oyun Çökdüğü için Bazı özellikler Devre Dışı bırakıldı -----";
    const string StillCrashed = "----- Onceki seferde Coken Oyun Simdilik Acildi -----";

    readonly TempFolder _data = new();
    readonly LogCapture _log = new();
    TestHost? _host;
    int _crashedEvents;

    public void Dispose()
    {
        // The host goes first, while the folder that holds its data still exists.
        _host?.Dispose();
        _log.Dispose();
        _data.Dispose();
    }

    /// <summary>A new run: a host on the data folder and a detector woken on it.</summary>
    AppStartCrashDetection Start(float wait = 10f, bool destroyObject = false)
    {
        // Ending a host while the key is still 1 is what the next start takes for a crash.
        _host?.Dispose();
        _host = new TestHost(dataDirectory: _data.Path);
        var holder = new SceneObject("Crash Detection");
        // The object stays inactive until the settings and the listener are in place, because
        // activating it wakes the detector, which may raise Crashed at once.
        holder.SetActive(false);
        var detector = holder.AddComponent<AppStartCrashDetection>();
        detector.WaitUntilStart = wait;
        detector.DestroyObjectAfterStart = destroyObject;
        detector.Crashed.AddListener(() => _crashedEvents++);
        holder.SetActive(true);
        return detector;
    }

    IEnumerable<string> Warnings => _log.Entries.Where(e => e.Kind == LogKind.Warning).Select(e => e.Message);

    /// <summary>
    /// Returns the text of the whole preferences file; callers search it for the key.
    /// </summary>
    string StoredKey() => File.ReadAllText(_data.PrefsFile);

    [Theory]
    [InlineData(null, false, "----- Tebrikler Oyun 10 saniye sonunda ÇÖKMEDİ :D -----", 0)]
    [InlineData(0, false, "----- Tebrikler Oyun 10 saniye sonunda ÇÖKMEDİ :D -----", 0)]
    [InlineData(1, true, StillCrashed, 1)]
    [InlineData(2, false, "----- Tebrikler Oyun 10 saniye sonunda ÇÖKMEDİ :D -----", 0)]
    public void The_key_before_a_start_decides_the_event_the_warnings_and_the_key_after_it(int? before, bool crashed, string endWarning, int after)
    {
        using (var earlier = new TestHost(dataDirectory: _data.Path))
        {
            // A null case leaves the key out, as on a first start. The value is saved by a host of
            // its own, so that Start finds it on disk.
            if (before is int value) Prefs.SetInt(AppStartCrashDetection.Key, value);
            Prefs.Save();
        }
        var detector = Start();
        Assert.Equal(crashed ? 1 : 0, _crashedEvents);
        Assert.Equal(crashed, detector.GameOpeningAfterrCrashed);
        Assert.Equal(crashed, Warnings.Contains(StartWarning));
        // Set and on disk before the first frame.
        Assert.Equal(1, Prefs.GetInt(AppStartCrashDetection.Key));
        Assert.Contains("\"IsCrashed\": 1", StoredKey(), StringComparison.Ordinal);
        // 9.9 and then 0.2 seconds lie on either side of the 10 second wait, so the end warning
        // must be absent first and present after.
        _host!.StepSeconds(9.9f);
        Assert.DoesNotContain(endWarning, Warnings);
        _host.StepSeconds(0.2f);
        Assert.Equal([endWarning], Warnings.Where(w => w != StartWarning));
        Assert.Equal(after, Prefs.GetInt(AppStartCrashDetection.Key));
        Start();
        // Starting from 1, the key is still 1 after the wait, so this further start raises the
        // event again and the count is 2. In the other rows the key is back at 0 and the count
        // stays 0.
        Assert.Equal(after == 1 ? (crashed ? 2 : 1) : (crashed ? 1 : 0), _crashedEvents);
    }

    [Fact]
    public void A_run_that_ends_before_the_wait_makes_the_next_start_a_crashed_one_and_every_later_start_too()
    {
        Start();
        _host!.StepSeconds(3f);
        var second = Start();
        Assert.True(second.GameOpeningAfterrCrashed);
        Assert.Equal(1, _crashedEvents);
        // Lasting past the wait does not clear the flag in a run that followed a crash, which is
        // why the third start counts as crashed too.
        _host!.StepSeconds(11f);
        Assert.Contains(StillCrashed, Warnings);
        Assert.True(AppStartCrashDetection.IsCrashed);
        Start();
        Assert.Equal(2, _crashedEvents);
    }

    [Fact]
    public void The_wait_runs_on_real_time_and_names_an_editor_set_length()
    {
        Start(wait: 2.5f);
        // With the time scale at zero, a wait measured in scaled time would never end.
        Time.TimeScale = 0f;
        _host!.StepSeconds(2.6f);
        Assert.Contains("----- Tebrikler Oyun 2.5 saniye sonunda ÇÖKMEDİ :D -----", Warnings);
        Assert.False(AppStartCrashDetection.IsCrashed);
        Assert.Contains("\"IsCrashed\": 0", StoredKey(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_wait_the_detector_goes_with_or_without_its_object(bool destroyObject)
    {
        var detector = Start(wait: 1f, destroyObject: destroyObject);
        var holder = detector.SceneObject;
        _host!.StepSeconds(1.2f);
        // The component is destroyed in both cases; its object goes only when asked for.
        Assert.True(detector.IsDestroyed);
        Assert.Equal(destroyObject, holder.IsDestroyed);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_exactly_1_reads_as_crashed(int stored, bool crashed)
    {
        const string key = AppStartCrashDetection.Key;
        _host = new TestHost();
        Prefs.SetInt(key, stored);
        Assert.Equal(crashed, AppStartCrashDetection.IsCrashed);
        // The setter replaces whatever was stored, 2 and -1 included, with 1 or 0.
        AppStartCrashDetection.IsCrashed = true;
        Assert.Equal(1, Prefs.GetInt(key));
        AppStartCrashDetection.IsCrashed = false;
        Assert.Equal(0, Prefs.GetInt(key));
    }
}
