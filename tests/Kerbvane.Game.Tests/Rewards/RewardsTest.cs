using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.State;
using Korvel.Managers;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>A started game on a real data folder, so that saves reach prefs.json; <see cref="Restart"/> opens a new host on the same folder.</summary>
public abstract class RewardsTest : IDisposable
{
    readonly TempFolder _folder = new();

    protected RewardsTest() => Host = StartHost();

    protected TestHost Host { get; private set; }

    protected static Database Db => Database.Instance;

    TestHost StartHost()
    {
        var host = new TestHost(dataDirectory: _folder.Path);
        _ = Database.Instance;
        GameManager.Ensure();
        host.Step();
        return host;
    }

    /// <summary>Quits and starts again on the same data folder.</summary>
    protected void Restart()
    {
        Host.Host.NotifyQuit();
        Host.Dispose();
        Host = StartHost();
    }

    /// <summary>The store as the disk holds it now.</summary>
    protected PreferenceStore OnDisk() => PreferenceStore.Open(_folder.PrefsFile);

    protected static T Add<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    public virtual void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
