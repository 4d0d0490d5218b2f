using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.UI.Fonts;

/// <summary>
/// Font files for a fontconfig-style pattern where there is no fontconfig (Windows, macOS): every
/// font file in the system's font folders, the usual faces of the pattern's language and weight
/// first. The folders are listed once.
/// </summary>
public sealed class SystemFontFolders
{
    static readonly string[] Extensions = [".ttf", ".otf", ".ttc", ".otc"];

    readonly IReadOnlyList<string> _folders;
    readonly IReadOnlyDictionary<string, string[]> _preferred;
    List<string>? _files;

    /// <param name="folders">The folders to list, searched with their subfolders; missing ones are skipped.</param>
    /// <param name="preferred">File names without extension to try first, by language ("" for Latin), best first; a bold face's key ends in ":bold".</param>
    public SystemFontFolders(IReadOnlyList<string> folders, IReadOnlyDictionary<string, string[]> preferred)
    {
        _folders = folders;
        _preferred = preferred;
    }

    /// <summary>The system's font folders and usual faces on this machine's platform (Windows or macOS).</summary>
    public static SystemFontFolders ForThisPlatform() => OperatingSystem.IsWindows()
        ? new([Environment.GetFolderPath(Environment.SpecialFolder.Fonts), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts")], WindowsFaces)
        : new(["/System/Library/Fonts", "/Library/Fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts")], MacFaces);

    static readonly Dictionary<string, string[]> WindowsFaces = new(StringComparer.Ordinal)
    {
        [""] = ["segoeui", "arial", "tahoma"],
        [":bold"] = ["segoeuib", "arialbd", "tahomabd"],
        ["zh-cn"] = ["msyh", "simhei", "simsun"],
        ["zh-cn:bold"] = ["msyhbd", "simhei"],
        ["ja"] = ["yugothm", "meiryo", "msgothic"],
        ["ja:bold"] = ["yugothb", "meiryob"],
        ["ko"] = ["malgun", "gulim"],
        ["ko:bold"] = ["malgunbd"],
    };

    static readonly Dictionary<string, string[]> MacFaces = new(StringComparer.Ordinal)
    {
        [""] = ["SFNS", "Helvetica", "Arial", "Geneva"],
        [":bold"] = ["SFNS", "Arial Bold", "Helvetica"],
        ["zh-cn"] = ["PingFang", "Hiragino Sans GB", "STHeiti Light", "Arial Unicode"],
        ["ja"] = ["ヒラギノ角ゴシック W3", "Hiragino Sans GB", "Osaka", "Arial Unicode"],
        ["ja:bold"] = ["ヒラギノ角ゴシック W6"],
        ["ko"] = ["AppleSDGothicNeo", "AppleGothic", "Arial Unicode"],
    };

    /// <summary>Font files and face numbers for <paramref name="pattern"/>, the usual faces first; face 0 of a collection.</summary>
    public IReadOnlyList<(string File, int Index)> Sorted(string pattern)
    {
        _files ??= ListFiles();
        var parts = pattern.Split(':');
        var language = parts.FirstOrDefault(p => p.StartsWith("lang=", StringComparison.Ordinal))?["lang=".Length..] ?? "";
        // Latin, Greek and Cyrillic come from the same faces.
        if (language is "tr" or "el" or "ru") language = "";
        bool bold = parts.Contains("weight=bold");
        var wanted = new List<string>();
        if (bold && _preferred.TryGetValue(language + ":bold", out var b)) wanted.AddRange(b);
        if (_preferred.TryGetValue(language, out var r)) wanted.AddRange(r);
        int Rank(string file)
        {
            int i = wanted.FindIndex(w => string.Equals(w, Path.GetFileNameWithoutExtension(file), StringComparison.OrdinalIgnoreCase));
            return i < 0 ? int.MaxValue : i;
        }
        return [.. _files.OrderBy(Rank).ThenBy(f => f, StringComparer.OrdinalIgnoreCase).Select(f => (f, 0))];
    }

    List<string> ListFiles()
    {
        var files = new List<string>();
        foreach (var folder in _folders.Where(Directory.Exists))
        {
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                    .Where(f => Extensions.Contains(Path.GetExtension(f).ToLowerInvariant())));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"UI fonts: cannot list {folder}: {ex.Message}");
            }
        }
        return files;
    }
}
