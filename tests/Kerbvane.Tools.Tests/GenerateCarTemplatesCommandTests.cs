/*
 * Runs the generate-cars command into a temporary folder and examines the files it leaves there.
 * The tests compare them with the car catalogue, pass them through check-content, and match them
 * against the committed content, so an edit to the generator's data without a new run shows up as
 * a failure.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Tools.Tests;

public sealed class GenerateCarTemplatesCommandTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-cars-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Hands back the exit code and gives the error text through the out parameter; normal output
    /// is dropped.
    /// </summary>
    static int Run(out string errors, params string[] args)
    {
        var err = new StringWriter();
        int code = ToolCommands.Run(args, new StringWriter(), err);
        errors = err.ToString();
        return code;
    }

    [Fact]
    public void Writes_one_template_per_catalogue_car_and_the_materials_they_use()
    {
        Assert.Equal(0, Run(out var errors, "generate-cars", _root));
        Assert.Equal("", errors);
        foreach (var name in GameConfigs.Busses)
            Assert.True(File.Exists(Path.Combine(_root, "templates", name + ".json")), name);
        // GetFiles does not look into subfolders, so the files in templates/parked are not
        // counted. Together with the loop above, the equal count rules out extra templates.
        Assert.Equal(GameConfigs.Busses.Count, Directory.GetFiles(Path.Combine(_root, "templates")).Length);

        // check-content is given a build list without scenes, so its verdict concerns the
        // generated files and not a scene.
        File.WriteAllText(Path.Combine(_root, "build.json"), """{ "scenes": [] }""");
        var check = new StringWriter();
        Assert.True(ToolCommands.Run(["check-content", _root], new StringWriter(), check) == 0, check.ToString());
    }

    /// <summary>The committed car files are what the table makes: edit the table, then run the command.</summary>
    [Fact]
    public void Committed_car_files_are_up_to_date()
    {
        Assert.Equal(0, Run(out _, "generate-cars", _root));
        var content = ContentFolder.Locate().Root;
        // Goes from generated to committed files, so the content folder may hold further files
        // that the command does not write.
        foreach (var folder in new[] { "templates", "templates/parked", "materials" })
            foreach (var file in Directory.GetFiles(Path.Combine(_root, folder)))
            {
                var committed = Path.Combine(content, folder, Path.GetFileName(file));
                Assert.True(File.Exists(committed), $"{folder}/{Path.GetFileName(file)} is not in the content folder");
                // The whole text is compared, so a difference in spacing or line endings counts as
                // out of date.
                Assert.True(File.ReadAllText(file) == File.ReadAllText(committed), $"{folder}/{Path.GetFileName(file)} differs from what 'tools generate-cars' writes");
            }
    }

    [Fact]
    public void More_than_one_folder_is_a_usage_error()
    {
        Assert.Equal(2, Run(out var errors, "generate-cars", _root, _root));
        Assert.Contains("usage", errors, StringComparison.Ordinal);
    }
}
