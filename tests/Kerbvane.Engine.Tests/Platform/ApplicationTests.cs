/*
 * Checks the static Application surface against a test host: pause changes reach components, Quit
 * sets the host's request flag, and version and reachability read as expected. Application's state
 * is shared by the whole process, so a test that changes it has to put it back.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    sealed class PauseListener : Component
    {
        public List<bool> Heard { get; } = [];
        protected internal override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void Components_hear_each_change_of_pause_state_once()
    {
        var listener = new SceneObject("listener").AddComponent<PauseListener>();
        Assert.False(Application.IsPaused);

        Application.SetPaused(true);
        // Repeats the current state on purpose: it must not reach the listener, so three calls
        // leave two entries, true and then false.
        Application.SetPaused(true);
        Assert.True(Application.IsPaused);
        Application.SetPaused(false);

        Assert.Equal([true, false], listener.Heard);
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void Quit_asks_the_loop_to_stop()
    {
        Assert.False(_host.Host.QuitRequested);
        Application.Quit();
        Assert.True(_host.Host.QuitRequested);
    }

    [Fact]
    public void The_version_is_the_plain_number_of_the_build()
    {
        Assert.Equal("2.0.0", Application.Version);
    }

    [Fact]
    public void Forcing_offline_makes_the_internet_unreachable()
    {
        // Kept and restored in the finally block, because a failed assertion would otherwise leave
        // later tests offline.
        bool before = Application.ForceOffline;
        try
        {
            Application.ForceOffline = true;
            Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        }
        finally
        {
            Application.ForceOffline = before;
        }
    }
}
