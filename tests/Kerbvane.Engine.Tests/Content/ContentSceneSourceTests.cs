/*
 * Covers how scenes and templates are found on disk: the build list, the names allowed in paths,
 * and the search for the content folder. Each test gets a fresh ContentSandbox. Only the
 * scene-number test starts a host on it; the others use ContentSceneSource or ContentFolder
 * directly, so a failure shows up without an engine running.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Scenes;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class ContentSceneSourceTests : IDisposable
{
    readonly ContentSandbox _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Scene_numbers_follow_the_build_list_and_scenes_load_by_name_or_number()
    {
        // Menu is written first but listed second, so its number 1 comes from the build list and
        // not from the order of writing.
        var host = _content.Scene("Menu", """{ "objects": [ { "name": "M" } ] }""").Scene("Level", """{ "objects": [ { "name": "L" } ] }""").Start("Level", "Menu");

        Assert.Equal(["Level", "Menu"], SceneManager.BuildList);
        Assert.Equal(1, host.Host.Scenes.BuildIndexOf("Menu"));
        SceneManager.LoadScene(1);
        host.Step();
        Assert.Equal(("Menu", 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));
        Assert.NotNull(host.Find("M"));
        Assert.Throws<SceneNotFoundException>(() => SceneManager.LoadScene("Nope"));
    }

    /// <summary>
    /// Each row pairs the text of build.json with a fragment the error must contain. Menu is the
    /// one scene file the test writes, which is why Ghost is reported as missing.
    /// </summary>
    public static TheoryData<string, string> BadBuildLists => new()
    {
        { """{ "scenes": ["Menu", "Menu"] }""", "scene 'Menu' is listed twice" },
        { """{ "scenes": ["Menu", "Ghost"] }""", "scene 'Ghost' is in the build list but content/scenes/Ghost.json does not exist" },
        { """{ "scenes": ["../Menu"] }""", "a scene name must be a text usable as a file name" },
        { """{ "scenes": "Menu" }""", "the build list must be {\"scenes\": [\"First\", ...]}" },
        { """{ "scenes": [ """, "JSON syntax error" },
    };

    [Theory]
    [MemberData(nameof(BadBuildLists))]
    public void A_bad_build_list_is_one_content_error(string buildList, string problem)
    {
        _content.Scene("Menu", """{ "objects": [] }""");
        _content.Write("build.json", buildList);
        // The constructor itself must throw. Start is not used here because it would overwrite the
        // broken build.json.
        var ex = Assert.Throws<ContentException>(() => new ContentSceneSource(new ContentFolder(_content.Root)));
        Assert.StartsWith("content/build.json", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    /// <summary>
    /// Subfolders and spaces are allowed; parent steps, rooted paths, backslashes and empty names
    /// are not. "cars/../../x" shows that a harmless first segment is not enough.
    /// </summary>
    [Theory]
    [InlineData("Start", true)]
    [InlineData("cars/golf", true)]
    [InlineData("1-ASIL BOLUM", true)]
    [InlineData("../secrets", false)]
    [InlineData("cars/../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    public void Names_cannot_lead_out_of_the_content_folder(string name, bool valid)
    {
        Assert.Equal(valid, ContentFolder.IsValidName(name));
        var folder = new ContentFolder(_content.Root);
        if (valid) Assert.StartsWith(folder.TemplatesDirectory, folder.TemplatePath(name));
        else Assert.Throws<ArgumentException>(() => folder.TemplatePath(name));
    }

    [Fact]
    public void The_content_folder_comes_from_the_environment_variable_else_from_above_the_program()
    {
        // The variable belongs to the whole process, so the finally block puts the old value back
        // even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable(ContentFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(ContentFolder.EnvironmentVariable, _content.Root);
            Assert.Equal(_content.Root, ContentFolder.TryLocate()?.Root);

            // Setting null removes the variable, which forces the search through the folders above
            // the program.
            Environment.SetEnvironmentVariable(ContentFolder.EnvironmentVariable, null);
            var found = ContentFolder.TryLocate();
            Assert.NotNull(found);
            Assert.True(File.Exists(found.BuildListFile));
            // The parent of the found folder must be a prefix of the program's directory, so this
            // part needs a real content folder with a build list above the test output.
            Assert.StartsWith(Path.GetDirectoryName(found.Root)!, AppContext.BaseDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ContentFolder.EnvironmentVariable, saved);
        }
    }
}
