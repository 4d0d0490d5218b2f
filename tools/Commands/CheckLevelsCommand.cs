/*
 * Turns a folder of level files into a list of problem lines and an exit code. Reading collects
 * the failure of a single file next to its name instead of stopping, so one run reports on the
 * whole folder. Problems go to the error writer and the closing summary to the output.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Commands;

/// <summary>Reads every level file and reports, by file and field, each one that does not build or holds a fault.</summary>
public sealed class CheckLevelsCommand : IToolCommand
{
    public string Name => "check-levels";
    public string Summary => "check every level file of a levels folder [DIR] (content/levels by default) and report errors by file and field";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count > 1)
        {
            errors.WriteLine($"usage: tools {Name} [LEVELS_DIR]");
            return 2;
        }
        IReadOnlyList<(string File, LevelEntry? Entry, LevelFileException? Error)> files;
        try
        {
            files = LevelFiles.ReadAll(args.Count == 1 ? args[0] : Path.Combine(ContentFolder.Locate().Root, LevelFiles.FolderName));
        }
        catch (Exception ex) when (ex is LevelFileException or ContentException)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
        // A file that failed to build gives just its error message, while a built one may give
        // several problems, so the final count is of problems and not of files.
        var problems = files.SelectMany(f => f.Error is not null ? [f.Error.Message] : LevelCheck.Problems(f.Entry!)).ToList();
        // Without this an empty folder would count as sound and exit with 0.
        if (files.Count == 0) problems.Add("the folder holds no level files");
        foreach (var problem in problems) errors.WriteLine(problem);
        output.WriteLine(problems.Count == 0 ? $"{files.Count} level files are sound" : $"{problems.Count} problem(s) in the level files");
        return problems.Count == 0 ? 0 : 1;
    }
}
