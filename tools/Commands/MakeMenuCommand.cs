using Kerbvane.Engine.Content;
using Kerbvane.Tools.Menu;

namespace Kerbvane.Tools.Commands;

/// <summary>Writes the main-menu scene from the catalogue and the car templates' paints.</summary>
public sealed class MakeMenuCommand : IToolCommand
{
    public string Name => "make-menu";
    public string Summary => "write scenes/0-MENU.json of a content folder [DIR] from the catalogue and the car templates";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count > 1)
        {
            errors.WriteLine("usage: tools make-menu [CONTENT_DIR]");
            return 2;
        }
        ContentFolder folder;
        try
        {
            folder = args.Count == 1 ? new ContentFolder(args[0]) : ContentFolder.Locate();
        }
        catch (ContentException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
        var scene = MenuScene.Build(CarSheet.All(folder.Root, output));
        var path = folder.ScenePath(MenuScene.Name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, CompactJson.Write(scene));
        output.WriteLine($"wrote {folder.DisplayName(path)}");
        return 0;
    }
}
