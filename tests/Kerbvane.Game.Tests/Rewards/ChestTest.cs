/*
 * Gives chest tests a running game whose saved data, device time and network answer are under
 * their control. The constructor sets the clock and network before the game begins, and Dispose
 * undoes everything in turn.
 */
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.Online;
using Korvel.Managers;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>
/// A started game over a data folder with a hand-set device clock and network; <see cref="Restart"/>
/// runs the game again on the same folder.
/// </summary>
public abstract class ChestTest : IDisposable
{
    protected static readonly DateTime Start = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
    readonly TempFolder _data = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the delegate that
    /// was there before the test.
    /// </summary>
    readonly Func<bool> _network = ChestTimer.NetworkReachable;

    protected ChestTest()
    {
        Device = new DeviceClock(Start);
        // Online is read at each call, so a test can go offline midway.
        ChestTimer.NetworkReachable = () => Online;
        Host = Begin();
    }

    protected TestHost Host { get; private set; }
    protected DeviceClock Device { get; }
    protected bool Online { get; set; } = true;
    protected string PrefsFile => _data.PrefsFile;
    protected static Database Db => Database.Instance;

    TestHost Begin()
    {
        var host = new TestHost(dataDirectory: _data.Path);
        GameManager.AppStarted = true;
        return host;
    }

    protected void Restart()
    {
        Host.Dispose();
        Host = Begin();
    }

    public void Dispose()
    {
        // The game is closed before the folder it works on is removed.
        Host.Dispose();
        ChestTimer.NetworkReachable = _network;
        Device.Dispose();
        _data.Dispose();
        GC.SuppressFinalize(this);
    }
}
