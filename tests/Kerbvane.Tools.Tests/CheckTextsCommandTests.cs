/*
 * Checks the check-texts command, which collects the texts a player can see from scenes, templates
 * and source code and demands a translation row for them. Fixture builds a small game with texts
 * of many kinds and takes the language rows as its argument, so a test decides what is translated
 * by the rows it passes. Run then returns the exit code and both streams for comparison. The last
 * test runs the command over the real content folder.
 */
using Kerbvane.Engine.Content;
using Xunit;

namespace Kerbvane.Tools.Tests;

public sealed class CheckTextsCommandTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-texts-").FullName;

    /// <summary>
    /// The command gets only this folder, yet finds texts in the "game" folder next to it, so the
    /// fixture must keep the two side by side.
    /// </summary>
    string Content => Path.Combine(_root, "content");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    static string Row(string key) => string.Join('@', Enumerable.Repeat(key, 12));

    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The text is pasted into the JSON unescaped, so it must not hold a quote or a bare backslash.
    /// </summary>
    static string Label(string text) =>
        $$"""{ "name": "L", "components": [ { "type": "UIRect" }, { "type": "Text", "fields": { "Value": "{{text}}" } } ] }""";

    void Fixture(params string[] rows)
    {
        Write("content/build.json", """{ "scenes": ["A"] }""");
        Write("content/scenes/A.json", $$"""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              {{Label("PLAY")}}, {{Label("Stop 3/4")}}, {{Label("12")}}, {{Label("X")}}, {{Label("")}},
              { "name": "Brief", "components": [ { "type": "LevelBrief", "fields": { "brief": "Park by the bakery." } } ] } ] } ] }
            """);
        Write("content/templates/sign.json", $$"""{ "objects": [ { "name": "sign", "children": [ {{Label("GARAGE")}} ] } ] }""");
        // Both constants under the one attribute count as shown texts, as do the arguments of
        // localizedText and localizedFormat. The plain assignment to Value and the preference key
        // must not be picked up.
        Write("game/Shown.cs", """
            class Shown
            {
                [PlayerText] const string A = "First line", B = "Second line";
                void Show(Text t) { t.localizedText("Hello there"); t.localizedFormat("Lap {0}", 2); t.Value = "Not marked"; }
                string Pref() => Prefs.GetString("NotAText");
            }
            """);
        Write("content/language/b.txt", string.Concat(rows.Select(r => r + "\n")));
        // The row for "Stop" is what covers the label "Stop 3/4", which therefore needs no row of
        // its own.
        Write("content/language/phrases.csv", "Stop@Durak@Arrêt@Stopp@Parada@Точка@停车点@Parada@ポイント@Titik@지점@Tappa\n");
    }

    [Fact]
    public void Every_shown_text_without_a_row_is_listed_and_the_command_fails()
    {
        Fixture(Row("PLAY"), Row("Hello there"));
        var list = Path.Combine(_root, "keys.txt");
        var (code, _, errors) = Run("check-texts", "--list", list, Content);
        Assert.Equal(1, code);
        string[] missing = ["Park by the bakery.", "GARAGE", "First line", "Second line", "Lap {0}"];
        // The text is the piece between the first two double quotes of a "missing:" line. Sorting
        // both sides ignores the order of the report but still shows a text that is listed twice.
        var listed = errors.Split('\n').Where(l => l.StartsWith("missing: ", StringComparison.Ordinal)).Select(l => l.Split('"')[1]).ToList();
        Assert.Equal(missing.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
        // Texts built from a phrase, one character, no letter, or never translated by code are not keys.
        string[] expected = ["PLAY", "Hello there", .. missing];
        // The list holds translated and missing keys alike, unlike the error text, which names
        // only the missing ones.
        Assert.Equal(expected.Order(StringComparer.Ordinal), File.ReadAllLines(list).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Complete_data_passes()
    {
        Fixture(Row("PLAY"), Row("Hello there"), Row("Park by the bakery."), Row("GARAGE"), Row("First line"), Row("Second line"), Row("Lap {0}"));
        var (code, output, errors) = Run("check-texts", Content);
        Assert.True(code == 0, errors);
        Assert.Contains("is translated", output);
    }

    [Theory]
    [InlineData("PLAY@Oyna", "2 columns")]
    [InlineData("PLAY@@x@x@x@x@x@x@x@x@x@x", "with an empty one")]
    public void A_short_or_empty_row_is_a_fault_of_the_data(string row, string message)
    {
        // The faulty row stands in for the one of "PLAY" and the other six keys are complete, so
        // the failure comes from that row. The first case has 2 columns; the second has all 12,
        // but its second is empty.
        Fixture(row, Row("Hello there"), Row("Park by the bakery."), Row("GARAGE"), Row("First line"), Row("Second line"), Row("Lap {0}"));
        var (code, _, errors) = Run("check-texts", Content);
        Assert.Equal(1, code);
        Assert.Contains("b.txt:1: ", errors);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_text_with_a_line_break_is_refused_as_a_row()
    {
        Fixture(Row("PLAY"));
        // In this raw string the \n stays as two characters, and the JSON reader turns it into a
        // real line break inside the text.
        Write("content/templates/note.json", """{ "objects": [ { "name": "note", "components": [ { "type": "UIRect" }, { "type": "Text", "fields": { "Value": "One\n\nTwo" } } ] } ] }""");
        // The exit code is ignored because the fixture translates only "PLAY" and would fail
        // anyway for its missing rows.
        var (_, _, errors) = Run("check-texts", Content);
        Assert.Contains("split the widget", errors);
    }

    [Fact]
    public void The_game_s_own_texts_are_all_translated()
    {
        var (code, output, errors) = Run("check-texts", ContentFolder.Locate().Root);
        Assert.True(code == 0, output + errors);
    }
}
