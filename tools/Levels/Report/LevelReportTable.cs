namespace Kerbvane.Tools.Levels.Report;

/// <summary>The level report as a text table: a header, a rule, and one row per level, columns padded to line up.</summary>
internal static class LevelReportTable
{
    public static string Write(IEnumerable<LevelReportRow> rows)
    {
        var cells = rows.Select(r => r.Cells().ToArray()).Prepend(LevelReportRow.Columns).ToList();
        var widths = Enumerable.Range(0, LevelReportRow.Columns.Length).Select(c => cells.Max(r => r[c].Length)).ToArray();
        var lines = cells.Select(r => "| " + string.Join(" | ", r.Select((cell, c) => c == 0 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))) + " |").ToList();
        lines.Insert(1, "|" + string.Join("|", widths.Select((w, c) => c == 0 ? new string('-', w + 2) : new string('-', w + 1) + ":")) + "|");
        return string.Join('\n', lines) + '\n';
    }

    /// <summary>Reads a table written by <see cref="Write"/> back into its cells, header left out.</summary>
    public static IReadOnlyList<string[]> Read(string table) =>
        table.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2)
            .Select(line => line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray())
            .ToList();
}
