using System.Globalization;
using Kerbvane.Engine.Content;
using Kerbvane.Game.Levels;

namespace Kerbvane.Tools.Levels.Files;

/// <summary>The level files of a folder (content/levels), read in playing order.</summary>
internal static class LevelFiles
{
    public const string FolderName = "levels";

    /// <summary>The levels folder of a content folder when it has one, otherwise the game's own.</summary>
    public static string FolderFor(ContentFolder content)
    {
        var own = Path.Combine(content.Root, FolderName);
        return Directory.Exists(own) ? own : Path.Combine(ContentFolder.Locate().Root, FolderName);
    }

    /// <summary>Every file of the folder, each read or failed on its own, numbered levels first in playing order.</summary>
    public static IReadOnlyList<(string File, LevelEntry? Entry, LevelFileException? Error)> ReadAll(string folder)
    {
        if (!Directory.Exists(folder)) throw new LevelFileException($"{folder}: no such levels folder");
        return Directory.GetFiles(folder, "*.json")
            .Select(path =>
            {
                string shown = Path.Combine(FolderName, Path.GetFileName(path));
                try { return (shown, LevelFileReader.Read(path, shown), (LevelFileException?)null); }
                catch (LevelFileException ex) { return (shown, (LevelEntry?)null, ex); }
            })
            .OrderBy(r => Order(Path.GetFileNameWithoutExtension(r.shown)))
            .ThenBy(r => r.shown, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Every level of the folder; throws on the first file that cannot be read.</summary>
    public static IReadOnlyList<LevelEntry> Load(string folder) =>
        ReadAll(folder).Select(r => r.Entry ?? throw r.Error!).ToList();

    /// <summary>How many levels of a mode the game's level files hold: <paramref name="prefix"/>1, 2, ... up to the first one missing.</summary>
    public static int Numbered(string prefix)
    {
        var folder = Path.Combine(ContentFolder.Locate().Root, FolderName);
        int n = 0;
        while (File.Exists(Path.Combine(folder, prefix + (n + 1).ToString(CultureInfo.InvariantCulture) + ".json"))) n++;
        return n;
    }

    static int Order(string id)
    {
        int index = GameConfigs.GetLevelID(id);
        return index >= 0 ? index : GameConfigs.Levels.Count;
    }
}
