using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Korvel.Managers;

namespace Kerbvane.Game.Tests;

/// <summary>A fresh headless host with an empty preference store for every test.</summary>
public abstract class HostedTest : IDisposable
{
    protected HostedTest(string? dataDirectory = null)
    {
        GameManager.AppStarted = false;
        Host = new TestHost(dataDirectory: dataDirectory);
    }

    protected TestHost Host { get; }

    protected static PreferenceStore Store => Kerbvane.Engine.GameHost.Current.Prefs;

    public virtual void Dispose()
    {
        Host.Dispose();
        GameManager.AppStarted = false;
        GC.SuppressFinalize(this);
    }
}
