using System.Globalization;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Networking;

namespace Kerbvane.Game.Online;

/// <summary>
/// Times one download of the file at <see cref="AddressSetting"/> when it becomes active and logs
/// the speed in KB/s. The file is our backend's own, so the figure is the player's road to it.
/// </summary>
public sealed class DetectInternetSpeed : Component
{
    public const string AddressSetting = "speed test image address";

    bool _started;

    /// <summary>The device's local clock; tests replace it.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The download being timed; null before the start or when there is nothing to time.</summary>
    public Promise<double>? Measurement { get; private set; }

    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        // An offline game reaches for no network at all.
        string address = Settings.Current.Get(AddressSetting, "");
        if (!API.Manager.Configured || !Uri.TryCreate(address, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
        {
            Log.Info("The connectivity check is off: no backend or no \"" + AddressSetting + "\" is set.");
            return;
        }
        var start = Now();
        Measurement = WebRequests.Download(address).Then(download =>
        {
            double speed = Speed(download.Data.Length, (Now() - start).TotalSeconds);
            Log.Info(speed.ToString(CultureInfo.InvariantCulture));
            return speed;
        });
    }

    /// <summary>Whole kilobytes received per second, to two decimals (halves to even); nothing received is 0.</summary>
    public static double Speed(long bytes, double seconds)
    {
        long kilobytes = bytes / 1024;
        if (kilobytes == 0) return 0;
        return Math.Round(kilobytes / seconds, 2, MidpointRounding.ToEven);
    }
}
