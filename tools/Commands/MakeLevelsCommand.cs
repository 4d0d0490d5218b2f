/*
 * Regenerates the level part of a content folder from its level files. Run loads all levels first,
 * then writes materials, templates and the scenes built from the whole list, and last calls
 * WriteContents for one contents file per level. Existing files of the same names are overwritten,
 * and contents files this run did not write are deleted.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Tools.Levels;
using Kerbvane.Tools.Levels.Files;
using Kerbvane.Tools.Levels.Places;

namespace Kerbvane.Tools.Commands;

/// <summary>Writes the two level scenes and the shared materials their pieces use, from the level files of content/levels (or the folder's own levels/).</summary>
public sealed class MakeLevelsCommand : ContentFolderCommand
{
    public override string Name => "make-levels";
    public override string Summary => "write scenes/1-ASIL BOLUM.json, scenes/MEGA UPDATE.json, each level's contents in scenes/levels/, with their materials/level/ and templates/kit/ pieces, into a content folder [DIR]";

    protected override int Run(ContentFolder folder, TextWriter output, TextWriter errors)
    {
        IReadOnlyList<LevelEntry> levels;
        try
        {
            // Loading comes before the first write, so a faulty level file ends the command with
            // the content folder unchanged.
            levels = LevelFiles.Load(LevelFiles.FolderFor(folder));
        }
        catch (LevelFileException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
        var materials = Path.Combine(folder.Root, "materials");
        foreach (var (name, json) in KitMaterials.All().Concat(PlaceMaterials.All()).Append(GuideTrail.Material()))
        {
            var path = Path.Combine(materials, name + ".json");
            // The directory is taken from the finished path, since a name may carry a folder part
            // of its own, such as the "level/" of the materials.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, ContentJson.Format(json, JsonLayout.Generated));
        }
        foreach (var (name, json) in KitTemplates.All().Concat(PlaceTemplates.All()))
        {
            var path = folder.TemplatePath(name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, ContentJson.Format(json, JsonLayout.Generated));
        }
        foreach (var (name, scene) in LevelScene.All(levels))
        {
            var path = folder.ScenePath(name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, ContentJson.Format(scene, JsonLayout.Generated));
            output.WriteLine($"wrote {folder.DisplayName(path)}");
        }
        WriteContents(folder, levels, output);
        return 0;
    }

    /// <summary>Each level's contents as a file of its own; files of levels that no longer exist are removed.</summary>
    static void WriteContents(ContentFolder folder, IReadOnlyList<LevelEntry> levels, TextWriter output)
    {
        // Holds the full paths written in this run. They are compared as exact strings with the
        // directory listing below, so both must be built from the same scenes directory.
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in levels)
        {
            var path = folder.ScenePath(LevelNode.ContentsName(entry.Level));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, ContentJson.Format(LevelNode.Contents(entry.Level), JsonLayout.Generated));
            written.Add(path);
        }
        var directory = Path.Combine(folder.ScenesDirectory, LevelNode.ContentsFolder);
        // With no levels written the folder may not exist, and listing it would throw.
        if (!Directory.Exists(directory)) return;
        // Any other .json file directly in this folder is deleted, so hand-made files do not
        // belong here. ToList finishes the listing before the first delete changes the directory.
        foreach (var stale in Directory.EnumerateFiles(directory, "*.json").Where(f => !written.Contains(f)).ToList())
        {
            File.Delete(stale);
            output.WriteLine($"removed {folder.DisplayName(stale)}");
        }
        output.WriteLine($"wrote {written.Count} level contents under {folder.DisplayName(directory)}");
    }
}
