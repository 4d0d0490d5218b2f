using Xunit;

namespace Kerbvane.Tools.Tests;

public sealed class CheckContentCommandTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-content-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    (int Code, string Out, string Err) Run(params string[] args)
    {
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
        Assert.True(code == 0, errors);
        Assert.Contains("is sound", output);
    }

    [Fact]
    public void Each_broken_file_is_reported_and_the_command_fails()
    {
        Write("build.json", """{ "scenes": ["A", "B"] }""");
        Write("scenes/A.json", """{ "objects": [ { "name": "Root", "components": [ { "type": "NoSuchComponent" } ] } ] }""");
        Write("scenes/B.json", """{ "objects": [ { "name": "Fine" } ] }""");
        Write("templates/bad.json", """{ "objects": [ { "name": "bad", """);
        var (code, output, errors) = Run("check-content", _root);
        Assert.Equal(1, code);
        Assert.Contains("NoSuchComponent", errors);
        Assert.Contains("bad.json", errors);
        Assert.Contains("2 content file(s) do not load", output);
    }

    [Theory]
    [InlineData("")]
    [InlineData("no-such-command")]
    [InlineData("check-content a b")]
    public void A_bad_command_line_exits_with_2(string line) =>
        Assert.Equal(2, Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Code);
}
