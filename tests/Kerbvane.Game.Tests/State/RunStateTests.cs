/*
 * Checks that values reached through static members last only as long as the TestHost that is
 * running. Set and IsSet turn a flag's text name into the member behind it, so one theory can take
 * all the flags through two hosts in a row. The process starter is followed in the same way,
 * before, during and after a host that replaces it.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.Levels;
using Kerbvane.Game.World;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.State;

/// <summary>What the game remembers for a run belongs to its host: the next host starts from the defaults.</summary>
public sealed class RunStateTests
{
    /// <summary>
    /// A new flag needs an entry here and a case in both Set and IsSet; a name missing from either
    /// switch throws instead of passing unnoticed.
    /// </summary>
    public static TheoryData<string> Flags => ["app started", "intro watched", "demo requested", "spawn object"];

    static void Set(string flag)
    {
        switch (flag)
        {
            case "app started": GameManager.AppStarted = true; break;
            case "intro watched": Intro.AlreadyWatched = true; break;
            case "demo requested": LevelDemo.Requested = true; break;
            case "spawn object": SpawnPointController.SpawnObject = new SceneObject("spawned"); break;
            default: throw new ArgumentOutOfRangeException(nameof(flag), flag, null);
        }
    }

    static bool IsSet(string flag) => flag switch
    {
        "app started" => GameManager.AppStarted,
        "intro watched" => Intro.AlreadyWatched,
        "demo requested" => LevelDemo.Requested,
        "spawn object" => SpawnPointController.SpawnObject is not null,
        _ => throw new ArgumentOutOfRangeException(nameof(flag), flag, null),
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_value_set_in_one_run_holds_there_and_is_gone_in_the_next(string flag)
    {
        using (new TestHost())
        {
            Assert.False(IsSet(flag));
            Set(flag);
            Assert.True(IsSet(flag));
        }
        // Read once between the hosts and once inside the next: the value must leave with its
        // host, and the new host must not bring it back.
        Assert.False(IsSet(flag));
        using (new TestHost()) Assert.False(IsSet(flag));
    }

    [Fact]
    public void Without_a_host_a_value_cannot_be_set_and_reads_as_its_default()
    {
        Assert.False(GameManager.AppStarted);
        // Reading without a host gives the default, but writing throws, and the read afterwards
        // shows that the refused write left nothing behind.
        Assert.Throws<InvalidOperationException>(() => GameManager.AppStarted = true);
        Assert.False(GameManager.AppStarted);
    }

    [Fact]
    public void Outside_programs_start_through_the_host_that_runs()
    {
        var recorder = new Garage.RecordingStarter([]);
        Assert.Same(SystemProcessStarter.Instance, Application.ProcessStarter);
        using (new TestHost(options: new Engine.Hosting.HostOptions { ProcessStarter = recorder }))
            Assert.Same(recorder, Application.ProcessStarter);
        // This host names no starter of its own, so the recorder from the host before must not
        // carry over.
        using (new TestHost()) Assert.Same(SystemProcessStarter.Instance, Application.ProcessStarter);
    }
}
