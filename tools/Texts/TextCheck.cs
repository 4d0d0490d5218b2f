using Kerbvane.Engine.Content;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Tools.Texts;

/// <summary>What the text check found: texts without a translation, faults of the data, and every text it expects as a key.</summary>
internal sealed record TextCheckResult(IReadOnlyList<ShownText> Missing, IReadOnlyList<string> Problems, IReadOnlyList<string> Expected, int PhraseTexts);

internal static class TextCheck
{
    public static TextCheckResult Run(ContentFolder folder, IEnumerable<string> sourceFolders)
    {
        var data = TranslationData.Read(folder);
        var root = Path.GetDirectoryName(folder.Root) ?? folder.Root;
        var content = ContentTexts.Collect(folder);
        var code = CodeTexts.Collect(root, sourceFolders);

        var expected = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var missing = new List<ShownText>();
        var problems = new List<string>(data.Problems);
        int phraseTexts = 0;
        foreach (var (shown, isWidget) in content.Select(t => (t, t.Where.EndsWith(" Text", StringComparison.Ordinal))).Concat(code.Select(t => (t, false))))
        {
            if (!Shown(shown.Text)) continue;
            if (shown.Text.IndexOfAny(['\n', '\r', TextLines.ColumnSeparator]) >= 0)
            {
                problems.Add($"{shown.Where}: a text with a line break or '{TextLines.ColumnSeparator}' cannot be a row; split the widget into one per paragraph");
                continue;
            }
            // A widget's text may also be built from phrases; texts that code translates must be keys.
            if (isWidget && !data.Table.ContainsKey(shown.Text) && data.HasPhrase(shown.Text))
            {
                phraseTexts++;
                continue;
            }
            if (!seen.Add(shown.Text)) continue;
            expected.Add(shown.Text);
            if (!data.Table.ContainsKey(shown.Text)) missing.Add(shown);
        }
        return new TextCheckResult(missing, problems, expected, phraseTexts);
    }

    /// <summary>The texts the language system translates: more than one character, with a letter.</summary>
    public static bool Shown(string text) => text.Length > 1 && text.Any(char.IsLetter);
}
