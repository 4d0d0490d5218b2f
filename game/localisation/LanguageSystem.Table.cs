using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Localisation;

public sealed partial class LanguageSystem
{
    static readonly SortedDictionary<string, string[]> Table = new(StringComparer.Ordinal);

    /// <summary>The run's table: English key to the row of all columns, the key at index 0.</summary>
    public static IReadOnlyDictionary<string, string[]> SortedData => Table;

    /// <summary>Reads <paramref name="text"/> into the run's table unless it already holds rows.</summary>
    internal static void ParseOnce(string? text)
    {
        if (Table.Count > 0 || text is null) return;
        foreach (var line in TextLines.Split(text))
        {
            var row = TextLines.Columns(line);
            // The first line with a key wins.
            Table.TryAdd(row[0], row);
        }
        Log.Info(PreLog + " Parsed Data :" + Table.Count);
    }

    /// <summary>Forgets the parsed table, so the next component to wake reads its file again (tests feed their own tables).</summary>
    internal static void ForgetTable() => Table.Clear();

    /// <summary>A designer's check of the file: logs every line whose column count differs from the first line's.</summary>
    public void CheckDataFile()
    {
        var text = LanguageDataText?.Text ?? throw new InvalidOperationException("[LANG] Dil Verisi Dosyası bulunamadı !!!");
        var lines = TextLines.Split(text);
        int standard = lines.Length > 0 ? TextLines.Columns(lines[0]).Length : 0;
        for (int n = 1; n <= lines.Length; n++)
        {
            int c = TextLines.Columns(lines[n - 1]).Length;
            if (c != standard) Log.Error("[LANG] Dil Verisinde " + n + ". satır, " + c + " sütunlu !!!");
        }
        Log.Info(PreLog + " Checked: " + Table.Count);
    }
}
