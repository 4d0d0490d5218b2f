/*
 * Checks how the static QualitySettings and Screen classes limit, store and announce their values.
 * The tests share one pattern: subscribe to the change event, make a mix of real, repeated and
 * out-of-range changes, unsubscribe in a finally block, then compare what was heard with the final
 * state. Each new TestHost puts these settings back to their defaults, which gives every test a
 * known start.
 */
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Platform;

public sealed class QualityAndScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes the host and puts a second one in its place, which
    /// Dispose then cleans up.
    /// </summary>
    TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Levels run from 0 to 5: -3 is raised to 0, 9 is lowered to 5, and the largest int checks
    /// that nothing overflows on the way.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 5)]
    [InlineData(int.MaxValue, 5)]
    public void A_quality_level_is_taken_into_the_six_levels(int asked, int applied)
    {
        Assert.Equal(applied, QualitySettings.SetQualityLevel(asked));
        Assert.Equal(applied, QualitySettings.Level);
    }

    [Fact]
    public void Listeners_hear_each_change_of_level_once_with_the_new_level()
    {
        var heard = new List<int>();
        void OnChange(int level) => heard.Add(level);
        QualitySettings.QualityChanged += OnChange;
        try
        {
            QualitySettings.SetQualityLevel(1);
            QualitySettings.SetQualityLevel(1);
            QualitySettings.SetQualityLevel(-1);
            QualitySettings.SetQualityLevel(7);
            QualitySettings.SetQualityLevel(5);
        }
        finally
        {
            QualitySettings.QualityChanged -= OnChange;
        }
        // The repeated 1 is silent, -1 arrives as 0 and 7 as 5. The last call asks for 5, which is
        // already set, so it is silent too: repeats are judged after limiting.
        Assert.Equal([1, 0, 5], heard);
        Assert.Equal("Fantastic", QualitySettings.LevelName);
    }

    [Fact]
    public void Every_host_starts_from_the_default_quality_and_a_headless_screen()
    {
        QualitySettings.SetQualityLevel(0);
        Screen.SetResolution(640, 360, fullScreen: true);
        // The values set above are static and survive this call or are reset by the next host;
        // either way the new host must start from the defaults.
        _host.Dispose();
        _host = new TestHost();

        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
        Assert.Equal(["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"], QualitySettings.Names);
        Assert.Equal((1280, 720, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal(new Resolution(1280, 720, 60), Screen.CurrentResolution);
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
    }

    [Fact]
    public void Resolution_and_sleep_changes_reach_the_window_host_and_bad_sizes_are_refused()
    {
        int changes = 0;
        void OnChanged() => changes++;
        Screen.Changed += OnChanged;
        using var log = new LogCapture();
        try
        {
            Screen.SetResolution(960, 540, fullScreen: true);
            // A width of 0 is refused as a whole: the earlier size and full-screen state stay, one
            // error is logged and no change is announced.
            Screen.SetResolution(0, 540, fullScreen: false);
            Screen.SleepTimeout = Screen.NeverSleep;
            Screen.SleepTimeout = Screen.NeverSleep;
        }
        finally
        {
            Screen.Changed -= OnChanged;
        }

        Assert.Equal((960, 540, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        // One for the accepted resolution and one for the first sleep setting; the refused size
        // and the repeated setting add none.
        Assert.Equal(2, changes);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_frame_rate_cap_and_vsync_keep_the_windows_own_until_asked_and_each_change_reaches_the_window_host()
    {
        // A rate of -1 and a null VSync mean that nothing has been asked for. False is a different
        // state from null: it is an explicit request.
        Assert.Equal((-1, (bool?)null), (Screen.TargetFrameRate, Screen.VSync));
        int changes = 0;
        void OnChanged() => changes++;
        Screen.Changed += OnChanged;
        try
        {
            Screen.TargetFrameRate = 120;
            Screen.TargetFrameRate = 120;
            Screen.VSync = false;
            Screen.VSync = false;
            // A negative rate is stored as -1, which takes the cap off again.
            Screen.TargetFrameRate = -40;
        }
        finally
        {
            Screen.Changed -= OnChanged;
        }
        Assert.Equal((-1, (bool?)false), (Screen.TargetFrameRate, Screen.VSync));
        // The three changes are 120, VSync off, and the return from 120 to -1.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void The_window_host_reports_its_size_and_display()
    {
        // Here the values come from the window side, and the public properties must give them
        // back.
        Screen.ReportWindow(1920, 1080, fullScreen: true);
        Screen.ReportDisplay(new Resolution(2560, 1440, 144), 109f);

        Assert.Equal((1920, 1080, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal("2560 x 1440 @ 144Hz", Screen.CurrentResolution.ToString());
        Assert.Equal(109f, Screen.Dpi);
    }
}
