/*
 * Picks one command by its name and hands it the remaining arguments with both writers; its return
 * value becomes the result. With no argument or an unknown name, the list of commands goes to the
 * error writer and the result is 2.
 */
using Kerbvane.Tools.Commands;
using Kerbvane.Tools.Packaging;

namespace Kerbvane.Tools;

/// <summary>The level-design commands, chosen by the first argument.</summary>
public static class ToolCommands
{
    /// <summary>
    /// The order here is the order of the printed list, and the first entry wins if two share a
    /// name.
    /// </summary>
    static readonly IToolCommand[] All = [new CheckContentCommand(), new GenerateCarTemplatesCommand(), new MakeMenuCommand(), new MakeLevelsCommand(), new CheckTextsCommand(), new CheckLevelsCommand(), new LevelReportCommand(),
        new SpawnPointsFromCarsCommand(), new SpawnPointsToCarsCommand(), new SpawnPointsToFirstCarCommand(), new ResetCarsCommand(),
        new MoveToGroundCommand(), new RemoveMoveToGroundCommand(), new RoadfinderCommand(), new PackageCommand()];

    /// <returns>0 on success, 1 when the command found problems, 2 for a bad command line.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // The match is exact, including case.
        var command = args.Count > 0 ? All.FirstOrDefault(c => c.Name == args[0]) : null;
        if (command is null)
        {
            errors.WriteLine(args.Count == 0 ? "usage: tools COMMAND [ARGS]" : $"tools: unknown command '{args[0]}'");
            foreach (var c in All) errors.WriteLine($"  {c.Name,-26} {c.Summary}");
            return 2;
        }
        return command.Run(args.Skip(1).ToArray(), output, errors);
    }
}
