using System.Globalization;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Platform;

namespace Kerbvane.Game.Online;

/// <summary>
/// A UTC time that does not follow changes of the device clock while the game runs: one reading of
/// the device clock at the first use in a run, advanced afterwards by the engine's real-time counter,
/// which the player cannot set. Nothing is stored between runs.
/// </summary>
public static class SafeDateTime
{
    public const string NtpHostSetting = "NTP host";
    /// <summary>The NTP port; 123 unless set, so that tests can answer without root.</summary>
    public const string NtpPortSetting = "NTP port";

    static readonly DateTime timeOffset = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    static float AlreadyPassedAppTime;
    // Each host is one run of the game: a new host starts with a new reading.
    static WeakReference<GameHost>? _syncedRun;

    /// <summary>The device's clock in UTC; tests put a clock of their own here and set it back afterwards.</summary>
    public static Func<DateTime> DeviceClock { get; set; } = () => DateTime.UtcNow;

    /// <summary>The reference time fixed by the last <see cref="Sync"/>.</summary>
    public static DateTime ServerTime { get; private set; } = DeviceClock();

    /// <summary>True once <see cref="Sync"/> has run in this run.</summary>
    public static bool Synched
    {
        get => _syncedRun is not null && GameHost.IsRunning && _syncedRun.TryGetTarget(out var run) && run == GameHost.Current;
        private set => _syncedRun = value ? new WeakReference<GameHost>(GameHost.Current) : null;
    }

    /// <summary>The device clock at the last <see cref="Sync"/> minus <see cref="ServerTime"/>.</summary>
    public static TimeSpan Difference { get; private set; }

    /// <summary>The trusted UTC time; the first read of a run takes the reference reading.</summary>
    public static DateTime UtcNow
    {
        get
        {
            if (!Synched) Sync();
            float elapsedSeconds = Time.RealTime - AlreadyPassedAppTime;
            return ServerTime + RoundToMilliseconds(elapsedSeconds) + Difference;
        }
    }

    /// <summary>Takes a new reference reading from the device clock.</summary>
    public static void Sync()
    {
        double ms = LocalTime();
        ServerTime = timeOffset + TimeSpan.FromTicks((long)Math.Round(ms, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond);
        Difference = DeviceClock() - ServerTime;
        Synched = true;
        AlreadyPassedAppTime = Time.RealTime;
    }

    /// <summary>True when the device clock differs from <see cref="UtcNow"/> by more than the allowance; exactly the allowance is not cheating.</summary>
    public static bool IsCheating(float AcceptableTimeDifference)
    {
        double d = (DeviceClock() - UtcNow).TotalSeconds;
        return d < 0 ? -d > AcceptableTimeDifference : d > AcceptableTimeDifference;
    }

    /// <summary>
    /// Asks the network time server of the setting <see cref="NtpHostSetting"/>. True with the server's
    /// transmit time in milliseconds since 1900; false with the device's reading when there is no good answer.
    /// Blocks for the name look-up and up to one second of waiting.
    /// </summary>
    public static bool NtpTime(out double milliSeconds)
    {
        var answer = Ask();
        if (answer.Succeeded)
        {
            milliSeconds = answer.Milliseconds;
            return true;
        }
        Log.Info("Could not get NTP time");
        Log.Info(answer.Failure);
        milliSeconds = LocalTime();
        return false;
    }

    /// <summary>A time in milliseconds since 1900-01-01 UTC as a date-time.</summary>
    public static DateTime FromNtpMilliseconds(double milliSeconds) =>
        timeOffset + TimeSpan.FromTicks((long)Math.Round(milliSeconds * TimeSpan.TicksPerMillisecond));

    static NtpAnswer Ask()
    {
        var settings = Settings.Current;
        string portText = settings.Get(NtpPortSetting, NtpQuery.DefaultPort.ToString(CultureInfo.InvariantCulture));
        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
            return NtpAnswer.Fail($"The setting '{NtpPortSetting}' is not a port number: '{portText}'.");
        return NtpQuery.Ask(settings.Get(NtpHostSetting), port);
    }

    static double LocalTime() => (DeviceClock() - timeOffset).Ticks / 10_000d;

    static TimeSpan RoundToMilliseconds(double seconds) =>
        TimeSpan.FromTicks((long)Math.Round(seconds * 1000, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond);
}
