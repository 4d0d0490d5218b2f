/*
 * Runs fc-match as a child process and turns its output into font files with face numbers. Sorted
 * starts the process, waits for it within a time limit and passes the captured text to Parse. A
 * program that cannot be started, overruns or exits with an error gives an empty list, so the
 * caller sees no match rather than an exception.
 */
using System.ComponentModel;
using System.Diagnostics;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;

namespace Kerbvane.Engine.UI.Fonts;

/// <summary>Asks the system's fontconfig (the fc-match program) for font files matching a pattern, best first.</summary>
internal static class FontConfig
{
    const int TimeoutMs = 10_000;
    /// <summary>
    /// Limits the could-not-run warning to one per process; timeouts and error exits are logged for
    /// each query.
    /// </summary>
    static bool _unavailableReported;

    /// <summary>Font files and face numbers for <paramref name="pattern"/>, best match first; empty when fontconfig is not there.</summary>
    public static IReadOnlyList<(string File, int Index)> Sorted(string pattern)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Asks for the whole sorted list instead of only the best match.
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add("--format=%{file}\t%{index}\n");
        // Ends the options, so a pattern that begins with a dash is still read as a pattern.
        psi.ArgumentList.Add("--");
        psi.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return [];
            // Capture has to begin before the wait, or a full pipe could block fc-match until the
            // timeout.
            var output = CapturedOutput.Of(p);
            if (!p.WaitForExit(TimeoutMs))
            {
                p.Kill(entireProcessTree: true);
                Log.Warning($"UI fonts: fc-match took longer than {TimeoutMs / 1000} s for '{pattern}'; skipped.");
                return [];
            }
            // Returns once the last lines of both streams have arrived.
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                Log.Warning($"UI fonts: fc-match failed for '{pattern}' (exit {p.ExitCode}): {output.Error.Trim()}");
                return [];
            }
            return Parse(output.Output);
        }
        catch (Win32Exception ex)
        {
            if (!_unavailableReported)
            {
                _unavailableReported = true;
                Log.Warning($"UI fonts: fontconfig's fc-match could not be run ({ex.Message}); texts use the built-in font.");
            }
            return [];
        }
    }

    internal static List<(string File, int Index)> Parse(string output)
    {
        var list = new List<(string, int)>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splitting at the last tab keeps any tab inside the path. A line with no tab or no
            // path is skipped, and an unreadable index counts as face 0.
            var tab = line.LastIndexOf('\t');
            if (tab <= 0) continue;
            var index = int.TryParse(line.AsSpan(tab + 1), out var i) ? i : 0;
            list.Add((line[..tab], index));
        }
        return list;
    }
}
