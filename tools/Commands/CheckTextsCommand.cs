using Kerbvane.Engine.Content;
using Kerbvane.Tools.Texts;

namespace Kerbvane.Tools.Commands;

/// <summary>
/// Lists every text the player can see (in the content and in the code) that the language data
/// does not translate; with <c>--list FILE</c> it also writes every text it expects as a key, one a line.
/// </summary>
public sealed class CheckTextsCommand : IToolCommand
{
    /// <summary>Folders of code whose texts the player sees.</summary>
    static readonly string[] SourceFolders = ["game", "vehicle"];

    public string Name => "check-texts";
    public string Summary => "list the player-visible texts of content and code that content/language lacks [--list FILE] [CONTENT_DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? listFile = null;
        string? contentDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--list" && i + 1 < args.Count) listFile = args[++i];
            else if (contentDir is null && !args[i].StartsWith("--", StringComparison.Ordinal)) contentDir = args[i];
            else
            {
                errors.WriteLine($"usage: tools {Name} [--list FILE] [CONTENT_DIR]");
                return 2;
            }
        }
        ContentFolder folder;
        try
        {
            folder = contentDir is not null ? new ContentFolder(contentDir) : ContentFolder.Locate();
            var result = TextCheck.Run(folder, SourceFolders);
            if (listFile is not null) File.WriteAllLines(listFile, result.Expected);
            foreach (var problem in result.Problems) errors.WriteLine(problem);
            foreach (var missing in result.Missing) errors.WriteLine($"missing: \"{missing.Text}\"  ({missing.Where})");
            output.WriteLine(result.Missing.Count == 0 && result.Problems.Count == 0
                ? $"every one of {result.Expected.Count} texts and {result.PhraseTexts} phrase-built texts is translated"
                : $"{result.Missing.Count} text(s) missing, {result.Problems.Count} problem(s) in the language data");
            return result.Missing.Count == 0 && result.Problems.Count == 0 ? 0 : 1;
        }
        catch (ContentException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
    }
}
