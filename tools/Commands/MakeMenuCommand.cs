/*
 * Writes two generated files into a content folder: the console template and the menu scene. The
 * console comes from code alone, while the menu is built from car data read out of the same
 * folder, so the car templates have to be in place before this runs.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Tools.Console;
using Kerbvane.Tools.Menu;

namespace Kerbvane.Tools.Commands;

/// <summary>Writes the main-menu scene from the catalogue and the car templates' paints, and the console template every scene copies.</summary>
public sealed class MakeMenuCommand : ContentFolderCommand
{
    public override string Name => "make-menu";
    public override string Summary => "write scenes/0-MENU.json of a content folder [DIR] from the catalogue and the car templates, and templates/console.json";

    protected override int Run(ContentFolder folder, TextWriter output, TextWriter errors)
    {
        var console = folder.TemplatePath(ConsoleTemplate.Name);
        Directory.CreateDirectory(Path.GetDirectoryName(console)!);
        File.WriteAllText(console, ContentJson.Format(ConsoleTemplate.Build(), JsonLayout.Generated));
        output.WriteLine($"wrote {folder.DisplayName(console)}");
        // The output writer goes along, so reading the cars can add lines of its own between the
        // two "wrote" messages.
        var scene = MenuScene.Build(CarSheet.All(folder.Root, output));
        var path = folder.ScenePath(MenuScene.Name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, ContentJson.Format(scene, JsonLayout.Generated));
        output.WriteLine($"wrote {folder.DisplayName(path)}");
        return 0;
    }
}
