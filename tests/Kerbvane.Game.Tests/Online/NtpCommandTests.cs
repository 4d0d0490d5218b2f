/*
 * Runs the "ntp" console command twice, once against a local responder and once against a host
 * name that cannot resolve, and reads the outcome from the log. Host and port reach the game
 * through environment variables, which a small disposable helper sets and puts back.
 */
using System.Globalization;
using Kerbvane.Engine.Content;
using Kerbvane.Game.Console;
using Kerbvane.Game.Online;
using Kerbvane.Game.Tests.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The menu's "ntp" console command asks the server of the settings and prints its time.</summary>
public sealed class NtpCommandTests : MenuSceneTest
{
    [Fact]
    public void The_ntp_command_prints_the_server_time_or_the_failure()
    {
        using var log = new LogCapture();
        // 2026-12-24 10:00:00 UTC in seconds since 1900.
        uint seconds = (uint)(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc) - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalSeconds;
        // A fraction of 1u << 31 is half of 2^32, half a second, hence the ".500" expected below.
        using (var server = new NtpResponder(NtpResponder.Reply.Correct, seconds, 1u << 31))
        using (new EnvironmentSetting(SafeDateTime.NtpPortSetting, server.Port.ToString(CultureInfo.InvariantCulture)))
        using (new EnvironmentSetting(SafeDateTime.NtpHostSetting, "127.0.0.1"))
        {
            CConsole.Send("ntp");
            Assert.NotNull(server.RequestFirstByte);
        }
        Assert.Contains(log.Entries, e => e.Message.StartsWith("NTP: 2026-12-24 10:00:00.500 UTC", StringComparison.Ordinal));

        // The port override has been undone by now, and only the host is replaced.
        using (new EnvironmentSetting(SafeDateTime.NtpHostSetting, "nowhere.invalid"))
            CConsole.Send("ntp");
        Assert.Contains(log.Errors, e => e.Message.StartsWith("NTP: no answer", StringComparison.Ordinal));
    }

    sealed class EnvironmentSetting : IDisposable
    {
        readonly string _name;
        readonly string? _previous;

        public EnvironmentSetting(string key, string value)
        {
            // The variable's name comes from the game's own mapping of setting keys, so the
            // override lands where the setting is looked up.
            _name = Settings.EnvironmentName(key);
            _previous = Environment.GetEnvironmentVariable(_name);
            Environment.SetEnvironmentVariable(_name, value);
        }

        /// <summary>
        /// A previous value of null removes the variable again, so one that was not set before does
        /// not linger.
        /// </summary>
        public void Dispose() => Environment.SetEnvironmentVariable(_name, _previous);
    }
}
