/*
 * Loads a content folder's translation table and phrase list into memory, gathering faults as
 * messages instead of stopping at the first. Read creates the instance, then passes each table
 * file and after that each phrase file through a line parser that fills the shared collections.
 * Only rows with the full number of non-blank columns are stored, so row[0] can be used without a
 * check. HasPhrase searches the stored phrases, so it means something only after Read.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Tools.Texts;

/// <summary>The language table and the phrase file of a content folder, as the game reads them, with what is wrong in them.</summary>
internal sealed class TranslationData
{
    public const int Columns = 12;
    public const string TableResource = "language";
    public const string PhraseResource = "language/phrases.csv";

    public Dictionary<string, string[]> Table { get; } = new(StringComparer.Ordinal);
    public List<string[]> Phrases { get; } = [];
    public List<string> Problems { get; } = [];

    public static TranslationData Read(ContentFolder folder)
    {
        var data = new TranslationData();
        foreach (var file in TextResource.FilesOf(folder, TableResource)) data.ReadTable(file, folder.DisplayName(file));
        foreach (var file in TextResource.FilesOf(folder, PhraseResource)) data.ReadPhrases(file, folder.DisplayName(file));
        return data;
    }

    void ReadTable(string file, string name)
    {
        var text = File.ReadAllText(file);
        if (text.Contains('\r')) Problems.Add($"{name}: has CR characters; lines end with LF only");
        int n = 0;
        foreach (var line in TextLines.Split(text))
        {
            n++;
            var row = TextLines.Columns(line);
            // TryAdd runs only for well-formed rows and keeps the first row of a key, across files
            // too; an identical repeat passes silently.
            if (row.Length != Columns || row.Any(string.IsNullOrWhiteSpace))
                Problems.Add($"{name}:{n}: {row.Length} columns{(row.Length == Columns ? " with an empty one" : "")}, not {Columns} filled ones: {Short(line)}");
            else if (!Table.TryAdd(row[0], row) && !Table[row[0]].SequenceEqual(row))
                Problems.Add($"{name}:{n}: '{row[0]}' is a key already, with other translations; the first line wins");
        }
    }

    void ReadPhrases(string file, string name)
    {
        int n = 0;
        foreach (var line in TextLines.Split(File.ReadAllText(file)))
        {
            n++;
            // Skipped after n has risen, so blank lines still count in reported line numbers.
            if (line.Length == 0) continue;
            var row = TextLines.Columns(line);
            if (row.Length != Columns || row.Any(string.IsNullOrWhiteSpace)) Problems.Add($"{name}:{n}: {row.Length} columns, not {Columns} filled ones: {Short(line)}");
            else Phrases.Add(row);
        }
    }

    /// <summary>True when the phrase translator changes <paramref name="text"/>.</summary>
    public bool HasPhrase(string text) => Phrases.Any(p => p[0] != "font_size" && text.Contains(p[0], StringComparison.Ordinal));

    /// <summary>
    /// A 60-character line stays whole; one of 61 becomes its first 60 plus three dots.
    /// </summary>
    static string Short(string line) => line.Length > 60 ? line[..60] + "..." : line;
}
