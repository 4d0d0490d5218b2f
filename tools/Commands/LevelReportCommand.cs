/*
 * Produces one report row per level by starting this same program again for each one. The parent
 * gathers the ids, from the arguments or the level files, and PlayAll runs PlayInChild for them in
 * parallel. Each child takes the "--one" branch of Run, plays its level and prints its row as a
 * line of JSON, which the parent parses. The table is written once all rows are in, and the exit
 * code is 0 only if every level was won.
 */
using System.Diagnostics;
using System.Text;
using Kerbvane.Engine.Content;
using Kerbvane.Tools.Levels.Files;
using Kerbvane.Tools.Levels.Report;

namespace Kerbvane.Tools.Commands;

/// <summary>
/// Plays every level (or the ones named) with the autopilot and writes the level report. Each level
/// runs in a process of its own, several at once, since a game host is one per process.
/// </summary>
public sealed class LevelReportCommand : IToolCommand
{
    const string One = "--one";

    public string Name => "level-report";
    public string Summary => "play every level (or those named) with the autopilot, seed 1, and print the report table [--out FILE] [ID...]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ContentFolder content;
        try
        {
            content = ContentFolder.Locate();
        }
        catch (ContentException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
        // The child's side of the exchange. With any other number of arguments "--one" falls
        // through to the loop below and is refused there as an unknown option.
        if (args.Count == 2 && args[0] == One)
        {
            var row = LevelPlay.Run(args[1], content);
            // Standard output is the channel back to the parent, which finds the row by its
            // opening brace. A lost level exits with 1 but still has its row read.
            output.WriteLine(row.ToJsonLine());
            return row.Won ? 0 : 1;
        }
        string? outFile = null;
        var ids = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Count) outFile = args[++i];
            else if (args[i].StartsWith('-'))
            {
                errors.WriteLine($"usage: tools {Name} [--out FILE] [ID...]");
                return 2;
            }
            else ids.Add(args[i]);
        }
        if (ids.Count == 0)
        {
            try
            {
                ids.AddRange(LevelFiles.Load(Path.Combine(content.Root, LevelFiles.FolderName)).Select(l => l.Level.Id));
            }
            catch (LevelFileException ex)
            {
                errors.WriteLine(ex.Message);
                return 1;
            }
        }
        var rows = PlayAll(ids, errors);
        var table = LevelReportTable.Write(rows);
        output.Write(table);
        if (outFile is not null) File.WriteAllText(outFile, table);
        return rows.All(r => r.Won) ? 0 : 1;
    }

    static List<LevelReportRow> PlayAll(IReadOnlyList<string> ids, TextWriter errors)
    {
        // Each task fills only its own slot, so the array needs no lock and the rows keep the
        // order of the ids whichever child ends first.
        var rows = new LevelReportRow?[ids.Count];
        // Half the processors but at least two children at once: 16 processors give 8, and 2 still
        // give 2.
        Parallel.For(0, ids.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            rows[i] = PlayInChild(ids[i], out string problem);
            if (rows[i] is null)
                lock (errors) errors.WriteLine($"{ids[i]}: {problem}");
        });
        // A child that left no row becomes an unwon "crashed" row, so the level stays in the table
        // and the exit code is 1.
        return [.. rows.Select((r, i) => r ?? new LevelReportRow(ids[i], false, 0, 0, null, 0, 0, 0, 0, 0, 0, "crashed"))];
    }

    static LevelReportRow? PlayInChild(string id, out string problem)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(LevelReportCommand).Assembly.Location);
        foreach (var a in (string[])["level-report", One, id]) psi.ArgumentList.Add(a);
        // The report plays offline: no backend answers, and none is needed to park.
        psi.Environment[Settings.EnvironmentName("backend base address")] = "off";
        using var process = Process.Start(psi)!;
        var stderr = new StringBuilder();
        // Errors are collected on another thread while standard output is read below. Reading the
        // two in turn could hang, with the child blocked on a full error pipe.
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        string stdout = process.StandardOutput.ReadToEnd();
        // Without a time-out this also waits until the error stream has been read to its end.
        process.WaitForExit();
        // The last line that opens with a brace is the row, so other output printed before it is
        // passed over.
        string? line = stdout.Split('\n').LastOrDefault(l => l.StartsWith('{'));
        if (line is not null)
        {
            problem = "";
            return LevelReportRow.Parse(line.Trim());
        }
        string err = stderr.ToString();
        // Only the end of a long error text is kept: of 1000 characters, the last 600.
        problem = $"no report line (exit {process.ExitCode}): {(err.Length > 600 ? err[^600..] : err)}";
        return null;
    }
}
