using System.Text.RegularExpressions;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Tools.Texts;

/// <summary>
/// The texts code shows: string literals handed straight to the translators
/// (<c>LanguageSystem.Instance?.GetString("…")</c>, <c>LanguageSystem.Translate("…")</c>, <c>x.localizedText("…")</c>,
/// <c>x.localizedFormat("…", …)</c>, <c>LocalizedExt.Format("…", …)</c>), and every literal of a
/// declaration marked <see cref="PlayerTextAttribute"/> (what scenes set on such fields is found
/// with the components in the content).
/// </summary>
internal static partial class CodeTexts
{
    // A call of one of the translators whose first text argument is a plain or verbatim literal.
    [GeneratedRegex("""(?:LanguageSystem\.Instance[?!]?\.GetString|LanguageSystem\.Translate|\.localizedText|\.localizedFormat|LocalizedExt\.Format)\(\s*(?:[\w.]+\s*,\s*)?("(?:[^"\\\n]|\\.)*"|@"(?:[^"]|"")*")""")]
    private static partial Regex TranslatedLiteral();

    [GeneratedRegex("""\[PlayerText\]([^;]*);""")]
    private static partial Regex MarkedDeclaration();

    [GeneratedRegex(@"@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex Literal();

    /// <summary>Texts in the C# files under the given source folders, and the marked statics of the game's code.</summary>
    public static List<ShownText> Collect(string repositoryRoot, IEnumerable<string> sourceFolders)
    {
        var found = new List<ShownText>();
        foreach (var folder in sourceFolders)
        {
            var dir = Path.Combine(repositoryRoot, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var relative = Path.GetRelativePath(repositoryRoot, file).Replace(Path.DirectorySeparatorChar, '/');
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)) continue;
                found.AddRange(InSource(File.ReadAllText(file), relative));
            }
        }
        return found;
    }

    internal static IEnumerable<ShownText> InSource(string source, string where)
    {
        foreach (Match m in TranslatedLiteral().Matches(source))
            yield return new ShownText(Unquote(m.Groups[1].Value), where + ":" + LineOf(source, m.Index));
        // Every literal of a marked declaration, up to its end: one text, several, or a list of them.
        foreach (Match m in MarkedDeclaration().Matches(source))
            foreach (Match literal in Literal().Matches(m.Groups[1].Value))
                yield return new ShownText(Unquote(literal.Value), where + ":" + LineOf(source, m.Index));
    }

    static int LineOf(string source, int index) => 1 + source.AsSpan(0, index).Count('\n');

    static string Unquote(string literal)
    {
        if (literal.StartsWith('@')) return literal[2..^1].Replace("\"\"", "\"", StringComparison.Ordinal);
        return Regex.Unescape(literal[1..^1]);
    }
}
