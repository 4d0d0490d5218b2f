using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Game.Console;

namespace Kerbvane.Game.Online;

/// <summary>
/// Lets a tester ask the network time server from the console and compare it with the trusted
/// clock; nothing in play relies on the answer.
/// </summary>
public sealed class NtpCheck : Component
{
    /// <summary>Queries the server once (blocking up to a second) and prints what came back.</summary>
    public void Ask()
    {
        bool ok = SafeDateTime.NtpTime(out double milliSeconds);
        var time = SafeDateTime.FromNtpMilliseconds(milliSeconds);
        string shown = time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " UTC";
        if (ok)
        {
            var offset = time - SafeDateTime.UtcNow;
            CConsole.Log($"NTP: {shown} (server minus trusted clock: {offset.TotalSeconds.ToString("+0.000;-0.000;0.000", CultureInfo.InvariantCulture)} s)", CConsole.Green);
        }
        else
        {
            CConsole.LogError($"NTP: no answer; device clock {shown}");
        }
    }
}
