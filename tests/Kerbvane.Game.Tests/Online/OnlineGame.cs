using Kerbvane.Engine.Core;
using Kerbvane.Engine.Networking;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Online;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>
/// One run of the game on a data folder whose settings point the game at a backend:
/// a headless host with the profile manager and the login service, as the menu has them.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    public OnlineGame(string dataFolder, string backend, bool autoLogin = true)
    {
        _backend = OfflineByDefault.Backend(backend);
        Host = new TestHost(dataDirectory: dataFolder);
        new SceneObject("GameManager").AddComponent<GameManager>();
        Players = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        var login = new SceneObject("Login");
        login.SetActive(false);
        Login = login.AddComponent<ServisKontrol>();
        Login.AutoLogin = autoLogin;
        login.SetActive(true);
    }

    readonly IDisposable _backend;

    public TestHost Host { get; }

    public PlayerManager Players { get; }

    public ServisKontrol Login { get; }

    /// <summary>Steps frames until the promise settled (the exchange runs on the thread pool) and returns its value.</summary>
    public T Settle<T>(Promise<T> promise)
    {
        Assert.True(StepUntil(() => promise.IsSettled), "the exchange never finished");
        return promise.Value;
    }

    /// <summary>Steps frames, letting the network work in between, until the condition holds or half a minute passed.</summary>
    public bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        _backend.Dispose();
        PlayerManager.UtcNow = () => DateTime.UtcNow;
    }
}
