/*
 * Runs the check-content command through ToolCommands.Run against small content trees written to a
 * temporary folder, and reads its exit code and both text streams. A test lays out files with
 * Write, calls Run, then checks that sound content gives 0, broken content gives 1 and a bad
 * command line gives 2. The long theory starts from a sound tree and overwrites or adds one file,
 * so the single error line it expects can come only from that file.
 */
using Xunit;

namespace Kerbvane.Tools.Tests;

public sealed class CheckContentCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees the files of another.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-content-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Creates missing parent folders first and replaces a file that is already there; the theory
    /// below depends on that replacement.
    /// </summary>
    void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    (int Code, string Out, string Err) Run(params string[] args)
    {
        // The command is given its writers rather than the console, so the tests can tell the
        // summary on the output from the faults on the error writer.
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Sound_content_passes()
    {
        Write("build.json", """{ "scenes": ["A"] }""");
        Write("scenes/A.json", """{ "objects": [ { "name": "Root" } ] }""");
        Write("templates/box.json", """{ "objects": [ { "name": "box" } ] }""");
        var (code, output, errors) = Run("check-content", _root);
        // The error text is passed as the assertion message, so a failure shows what the command
        // complained about.
        Assert.True(code == 0, errors);
        Assert.Contains("is sound", output);
    }

    [Fact]
    public void Each_broken_file_is_reported_and_the_command_fails()
    {
        Write("build.json", """{ "scenes": ["A", "B"] }""");
        Write("scenes/A.json", """{ "objects": [ { "name": "Root", "components": [ { "type": "NoSuchComponent" } ] } ] }""");
        Write("scenes/B.json", """{ "objects": [ { "name": "Fine" } ] }""");
        // The JSON stops in the middle of an object, so this is a syntax fault, while scene A
        // parses but names an unknown component. Scene B is sound, which makes the expected count
        // 2 and not 3.
        Write("templates/bad.json", """{ "objects": [ { "name": "bad", """);
        var (code, output, errors) = Run("check-content", _root);
        Assert.Equal(1, code);
        Assert.Contains("NoSuchComponent", errors);
        Assert.Contains("bad.json", errors);
        Assert.Contains("2 content file(s) do not load", output);
    }

    [Theory]
    [InlineData("scenes/A.json", "{\n  \"objects\": [ { \"name\": \"Label\",\n    \"components\": [ { \"type\": \"Text\", \"fields\": { \"Alignment\": 12345678901234567890 } } ] } ]\n}",
        "content/scenes/A.json:3: object 'Label': Text.Alignment: 12345678901234567890 is out of range for TextAnchor")]
    [InlineData("scenes/A.json", "{ \"objects\": [\n  { \"name\": \"Ground\", \"position\": [NaN, 0, 0] }\n] }",
        "content/scenes/A.json:2: object 'Ground': position: item 0 is NaN, not a finite number")]
    [InlineData("scenes/A.json", "{ \"objects\": [\n  { \"name\": \"Ground\", \"scale\": [1, 1e39, 1] }\n] }",
        "content/scenes/A.json:2: object 'Ground': scale: item 1 is 1E+39, beyond the bound of 100000 for positions, rotations and scales")]
    [InlineData("templates/box.json", "{ \"objects\": [\n  { \"name\": \"box\", \"rotation\": [0, 0, 0, 0] }\n] }",
        "content/templates/box.json:2: object 'box': rotation: the quaternion [0, 0, 0, 0] has no length, so it is no rotation")]
    [InlineData("settings.json", "{\n  \"web site\": \"https://kerbvane.example/\"\n  \"store\": \"x\"\n}",
        "content/settings.json:3: JSON syntax error")]
    [InlineData("scenes/A.json", "{ \"objects\": [ { \"name\": \"Root\", \"active\": false, \"components\": [ { \"type\": \"DeferredChildren\", \"fields\": { \"Source\": \"parts/gone\" } } ] } ] }",
        "content/scenes/parts/gone.json: the children of 'Root' are missing: no file content/scenes/parts/gone.json")]
    [InlineData("scenes/parts/p.json", "{ \"objects\": [\n  { \"name\": \"Probe\", \"components\": [ { \"type\": \"Text\", \"fields\": { \"Alignment\": 12345678901234567890 } } ] } ] }",
        "content/scenes/parts/p.json:2: object 'Probe': Text.Alignment: 12345678901234567890 is out of range for TextAnchor")]
    public void A_file_that_would_break_the_game_at_run_time_is_one_line_naming_its_place(string file, string text, string error)
    {
        // Inside a folder named content, so that messages name the files as the game does.
        Write("content/build.json", """{ "scenes": ["A"] }""");
        // The source "parts/p" stands for scenes/parts/p.json, and the reference "#root" in that
        // part points back to the id given here. Rows that replace this file drop both the id and
        // the link to the part, yet must still give one error only.
        Write("content/scenes/A.json", """{ "objects": [ { "name": "Root", "id": "root" }, { "name": "Part", "active": false, "components": [ { "type": "DeferredChildren", "fields": { "Source": "parts/p" } } ] } ] }""");
        Write("content/scenes/parts/p.json", """{ "objects": [ { "name": "Link", "components": [ { "type": "LevelSelector", "fields": { "FreeIcinKapanacakButon": { "ref": "#root" } } } ] } ] }""");
        Write("content/templates/box.json", """{ "objects": [ { "name": "box" } ] }""");
        Write("content/settings.json", """{ "web site": "https://kerbvane.example/" }""");
        // Comes last so that it wins over the sound file of the same name. The path in a row is
        // relative to the content folder.
        Write("content/" + file, text);

        var (code, output, errors) = Run("check-content", Path.Combine(_root, "content"));

        Assert.Equal(1, code);
        Assert.Contains("1 content file(s) do not load", output);
        // One fault must not set off further messages about files that depend on the broken one.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, so a message may go on after the expected text, as a
        // parser's detail after "JSON syntax error" would.
        Assert.StartsWith(error, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The empty line splits into no arguments at all, and the last row passes two folders where
    /// the command takes one. Code 2 keeps such mistakes apart from code 1 for faulty content.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no-such-command")]
    [InlineData("check-content a b")]
    public void A_bad_command_line_exits_with_2(string line) =>
        Assert.Equal(2, Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Code);
}
