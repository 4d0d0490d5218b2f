using System.Reflection;
using System.Text.RegularExpressions;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Tools.Texts;

/// <summary>
/// The texts code shows: string literals handed straight to the translators
/// (<c>LanguageSystem.Instance?.GetString("…")</c>, <c>LanguageSystem.Translate("…")</c>, <c>x.localizedText("…")</c>,
/// <c>x.localizedFormat("…", …)</c>, <c>LocalizedExt.Format("…", …)</c>), and every constant or
/// static field marked <see cref="PlayerTextAttribute"/>. Instance fields so marked are found with
/// the components in the content.
/// </summary>
internal static partial class CodeTexts
{
    // A call of one of the translators whose first text argument is a plain or verbatim literal.
    [GeneratedRegex("""(?:LanguageSystem\.Instance[?!]?\.GetString|LanguageSystem\.Translate|\.localizedText|\.localizedFormat|LocalizedExt\.Format)\(\s*(?:[\w.]+\s*,\s*)?("(?:[^"\\\n]|\\.)*"|@"(?:[^"]|"")*")""")]
    private static partial Regex TranslatedLiteral();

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
        found.AddRange(MarkedStatics(typeof(LanguageSystem).Assembly));
        return found;
    }

    internal static IEnumerable<ShownText> InSource(string source, string where)
    {
        foreach (Match m in TranslatedLiteral().Matches(source))
        {
            int line = 1 + source.AsSpan(0, m.Index).Count('\n');
            yield return new ShownText(Unquote(m.Groups[1].Value), where + ":" + line);
        }
    }

    internal static IEnumerable<ShownText> MarkedStatics(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
            foreach (var field in type.GetFields(statics))
            {
                if (!field.IsDefined(typeof(PlayerTextAttribute))) continue;
                var value = field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null);
                foreach (var s in ContentTexts.Strings(value)) yield return new ShownText(s, type.FullName + "." + field.Name);
            }
    }

    static string Unquote(string literal)
    {
        if (literal.StartsWith('@')) return literal[2..^1].Replace("\"\"", "\"", StringComparison.Ordinal);
        return Regex.Unescape(literal[1..^1]);
    }
}
