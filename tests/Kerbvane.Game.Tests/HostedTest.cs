/*
 * Base class that starts a TestHost in its constructor and shuts it down in Dispose, so an
 * override of Dispose must call the base.
 */
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;

namespace Kerbvane.Game.Tests;

/// <summary>A fresh headless host with an empty preference store for every test.</summary>
public abstract class HostedTest : IDisposable
{
    protected HostedTest(string? dataDirectory = null, HostOptions? options = null)
    {
        Host = new TestHost(dataDirectory: dataDirectory, options: options);
    }

    protected TestHost Host { get; }

    /// <summary>
    /// Looks up the current host on each read, so nothing stale is kept between tests.
    /// </summary>
    protected static PreferenceStore Store => Kerbvane.Engine.Hosting.GameHost.Current.Prefs;

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
