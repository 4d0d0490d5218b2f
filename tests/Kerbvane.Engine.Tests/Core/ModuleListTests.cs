/*
 * Checks what happens when a module adds another module in the middle of a frame. Recorder and
 * Late write each phase they receive into one shared log, which shows the phase in which the
 * newcomer joins.
 */
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Core;

public sealed class ModuleListTests
{
    sealed class Recorder(List<string> log, string name, Action? onPoll = null) : IEngineModule
    {
        public void PollInput()
        {
            log.Add(name + " poll");
            onPoll?.Invoke();
        }

        public void Draw() => log.Add(name + " draw");
    }

    sealed class Late(List<string> log) : IEngineModule
    {
        public void PollInput() => log.Add("late poll");
        public void Draw() => log.Add("late draw");
    }

    [Fact]
    public void A_module_added_while_modules_run_joins_from_the_next_phase_without_breaking_the_frame()
    {
        using var host = new TestHost();
        var log = new List<string>();
        // The callback runs on every poll, but GetOrAddModule adds Late just once.
        host.Host.AddModule(new Recorder(log, "first", () => host.Host.GetOrAddModule(() => new Late(log))));
        host.Step();
        // Late misses the poll phase that added it, yet already draws in that same frame.
        Assert.Equal(["first poll", "first draw", "late draw"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["first poll", "late poll", "first draw", "late draw"], log);
    }
}
