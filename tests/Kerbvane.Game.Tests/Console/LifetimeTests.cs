/*
 * Checks what outlives a scene: the first console, which remains the instance while one from a
 * later scene removes itself, and a command registered by a scene object, which can still be
 * called after that object is destroyed.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Console;
using Xunit;

namespace Kerbvane.Game.Tests.Console;

public sealed class LifetimeTests : ConsoleTest
{
    [Fact]
    public void One_console_per_run_is_kept_across_scene_loads_and_later_ones_remove_themselves()
    {
        CConsole.Log("from the first scene");
        Host.Host.Scenes.Register("second", _ => Templates.Instantiate("console").Name = "second console");
        Host.LoadScene("second");
        Host.Step(3);
        Assert.Same(Console, CConsole.Instance);
        Assert.False(Console.IsDestroyed);
        Assert.Null(SceneSearch.FindObject("second console", includeInactive: true));
        Assert.Single(SceneSearch.FindComponents<CConsole>(includeInactive: true));
        Assert.Contains("> from the first scene", Labels);
        // The commands were registered once, by the first console.
        Assert.Equal(["?", "resetdb", "clear"], CConsole.ActionsNoArg.Keys);
        // One label for one log line shows that the second console neither took over the listening
        // nor added a second listener.
        Log.Info("still listening");
        ShowAll();
        Assert.Equal(1, Labels.Count(l => l == "> still listening"));
    }

    [Fact]
    public void A_scene_command_runs_its_event_and_stays_after_its_object_is_gone()
    {
        var holder = new SceneObject("Command holder");
        // The command's name and listener have to be set before activation, which is when it is
        // registered.
        holder.SetActive(false);
        var command = holder.AddComponent<CConsoleCommand>();
        command.cmd = "wave";
        int waves = 0;
        command.OnCalled.AddListener(() => waves++);
        holder.SetActive(true);
        CConsole.Send("WAVE");
        Assert.Equal(1, waves);
        EngineObject.Destroy(holder);
        Host.Step();
        CConsole.Send("wave");
        Assert.DoesNotContain(Console.WaitingLines, l => l.Text == "> Cmd Not Found !!!");
        Assert.Equal(2, waves);
        var second = new SceneObject("Second holder");
        second.SetActive(false);
        var replacement = second.AddComponent<CConsoleCommand>();
        replacement.cmd = "wave";
        replacement.OnCalled.AddListener(() => waves += 10);
        second.SetActive(true);
        CConsole.Send("wave");
        // 2 from the first holder plus 10 from the replacement. Had the old event run as well, the
        // sum would be 13.
        Assert.Equal(12, waves);
    }
}
