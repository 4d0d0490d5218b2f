using System.ComponentModel;
using System.Diagnostics;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.UI.Fonts;

/// <summary>Asks the system's fontconfig (the fc-match program) for font files matching a pattern, best first.</summary>
internal static class FontConfig
{
    const int TimeoutMs = 10_000;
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
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add("--format=%{file}\t%{index}\n");
        psi.ArgumentList.Add("--");
        psi.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return [];
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeoutMs))
            {
                p.Kill(entireProcessTree: true);
                Log.Warning($"UI fonts: fc-match took longer than {TimeoutMs / 1000} s for '{pattern}'; skipped.");
                return [];
            }
            if (p.ExitCode != 0)
            {
                Log.Warning($"UI fonts: fc-match failed for '{pattern}' (exit {p.ExitCode}): {stderr.GetAwaiter().GetResult().Trim()}");
                return [];
            }
            return Parse(stdout.GetAwaiter().GetResult());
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
            var tab = line.LastIndexOf('\t');
            if (tab <= 0) continue;
            var index = int.TryParse(line.AsSpan(tab + 1), out var i) ? i : 0;
            list.Add((line[..tab], index));
        }
        return list;
    }
}
