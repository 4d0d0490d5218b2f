using Kerbvane.Game.Online;

namespace Kerbvane.Game.Tests.Online;

/// <summary>A device clock that a test sets by hand, put in place of the machine's until disposed.</summary>
public sealed class DeviceClock : IDisposable
{
    readonly Func<DateTime> _previous = SafeDateTime.DeviceClock;

    public DeviceClock(DateTime utc)
    {
        Now = utc;
        SafeDateTime.DeviceClock = () => Now;
    }

    public DateTime Now { get; set; }

    public void Dispose() => SafeDateTime.DeviceClock = _previous;
}
