/*
 * Starts the game through GameProcess with a chosen content folder and checks its exit code and
 * error output. RunApp adds the temporary data folder to each call and hands over the content
 * folder in KERBVANE_CONTENT_DIR; null removes that variable, leaving the game to find its content
 * itself. The failure tests keep two codes apart: 2 with a plain "kerbvane:" line, and 1 with a
 * logged error for a bad scene file. Broken content is written below the data folder, so Dispose
 * removes both.
 */
using Xunit;

namespace Kerbvane.App.Tests;

/// <summary>The game started as a process on the real content, on a chosen scene, and on broken content.</summary>
public sealed class StartSceneTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("kerbvane-start-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    (int Code, string Err) RunApp(string? contentDir, params string[] args)
    {
        var r = GameProcess.Run([.. args, "--data-dir", _data], new Dictionary<string, string?> { ["KERBVANE_CONTENT_DIR"] = contentDir });
        return (r.Code, r.Err);
    }

    [Fact]
    public void The_first_scene_of_the_build_list_loads_by_default_and_by_name()
    {
        Assert.Equal(0, RunApp(null, "--headless", "--frames", "5").Code);
        var (code, err) = RunApp(null, "--headless", "--frames", "5", "--scene", "Start");
        Assert.True(code == 0, err);
    }

    [Fact]
    public void An_unknown_scene_is_a_bad_option_one_line_and_exit_code_2_like_an_unknown_level()
    {
        var (code, err) = RunApp(null, "--headless", "--frames", "5", "--scene", "Nope");
        Assert.Equal(2, code);
        // A bad option is reported as a plain line, without the log's ERROR mark.
        Assert.Empty(ErrorLines(err));
        Assert.Single(err.Split('\n'), l => l.StartsWith("kerbvane: --scene: Scene 'Nope' is not in the build list", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_content_file_is_one_error_line_naming_it_and_exit_code_1_without_a_stack_trace()
    {
        var content = Path.Combine(_data, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "build.json"), """{ "scenes": ["Start"] }""");
        // The file is valid JSON and is in the build list, so the unknown component type is its
        // only defect. It is written as a single line, hence the ":1:" in the expected message.
        File.WriteAllText(Path.Combine(content, "scenes", "Start.json"), """{ "objects": [ { "name": "Game", "components": [ { "type": "NoSuchThing" } ] } ] }""");

        var (code, err) = RunApp(content, "--headless", "--frames", "5");

        Assert.Equal(1, code);
        var errors = ErrorLines(err);
        Assert.Single(errors);
        Assert.Contains("content/scenes/Start.json:1: object 'Game': unknown component type 'NoSuchThing'", errors[0]);
        // Stack frames in .NET exception text begin with this indented "at".
        Assert.DoesNotContain("   at ", err);
    }

    [Theory]
    [InlineData("scenes", "build.json")]
    [InlineData("missing scene", "scene 'Gone' is in the build list but content/scenes/Gone.json does not exist")]
    public void Content_without_a_build_list_or_with_a_missing_scene_exits_2_with_one_line_naming_it(string broken, string named)
    {
        var content = Path.Combine(_data, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "Start.json"), """{ "objects": [ { "name": "Root" } ] }""");
        // Start.json exists in both cases. The "scenes" case leaves build.json out altogether,
        // while the other lists Gone, which has no file.
        if (broken == "missing scene") File.WriteAllText(Path.Combine(content, "build.json"), """{ "scenes": ["Start", "Gone"] }""");

        var (code, err) = RunApp(content, "--headless", "--frames", "5");

        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kerbvane: cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A line with both marks is counted once, since the filter tests whole lines.
    /// </summary>
    static List<string> ErrorLines(string stderr) =>
        [.. stderr.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal) || l.Contains("EXCEPTION", StringComparison.Ordinal))];
}
