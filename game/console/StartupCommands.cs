using System.Collections;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Console;

/// <summary>
/// Runs console command lines given on the command line once the first scene has started: one
/// frame after its own first frame, when every component of that scene has registered its
/// commands. It is kept across scene loads until done, then removes itself.
/// </summary>
public sealed class StartupCommands : Component
{
    public string[] Commands = [];

    /// <summary>A scene object that will run <paramref name="commands"/> in order.</summary>
    public static StartupCommands Create(IEnumerable<string> commands)
    {
        var holder = new SceneObject("Startup Commands");
        holder.KeepAcrossSceneLoads();
        var runner = holder.AddComponent<StartupCommands>();
        runner.Commands = [.. commands];
        return runner;
    }

    protected override void OnFirstFrame() => StartRoutine(RunAll());

    IEnumerator RunAll()
    {
        yield return Wait.NextFrame;
        foreach (var line in Commands)
        {
            try
            {
                CConsole.Send(line);
            }
            catch (Exception ex)
            {
                // A failing command is reported like one typed in; the next ones still run.
                Log.Exception(ex, this);
            }
        }
        Destroy(SceneObject);
    }
}
