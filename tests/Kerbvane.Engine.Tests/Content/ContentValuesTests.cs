/*
 * Shows how a type the content system does not know becomes usable in scene files through
 * ContentValues.Register. Paint is the foreign type and Painted holds it singly and in a list. The
 * static constructor registers the converter before the first test, and the tests then load, copy,
 * save and break scenes that use it. The last test calls ContentValues with no file involved.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

/// <summary>An asset-like type of another module, known to content only through its registered converter.</summary>
public sealed class Paint(string name)
{
    /// <summary>
    /// The reader returns these instances, so tests can compare by identity instead of by name.
    /// </summary>
    public static readonly Dictionary<string, Paint> Library = new() { ["red"] = new("red"), ["blue"] = new("blue") };

    public string Name { get; } = name;
}

public sealed class Painted : Component
{
    public Paint? Body;
    public List<Paint> Options = [];
}

public sealed class ContentValuesTests : IDisposable
{
    readonly ContentSandbox _content = new();

    /// <summary>
    /// The reader cuts the six characters of "paint:" and looks up the rest, so "paint:red" gives
    /// the "red" entry; other tokens raise context.Error. The writer must produce the same prefix,
    /// or saved scenes would not load again.
    /// </summary>
    static ContentValuesTests() => ContentValues.Register<Paint>(
        (token, context) => token.Type == JTokenType.String && ((string)token!).StartsWith("paint:", StringComparison.Ordinal) && Paint.Library.TryGetValue(((string)token!)[6..], out var p)
            ? p
            : throw context.Error($"expects \"paint:NAME\" of a known paint, got {token}", token),
        paint => new JValue("paint:" + paint.Name));

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_registered_type_is_read_written_back_and_shared_by_copies()
    {
        var host = _content.Scene("Start", """
            { "objects": [ { "name": "Car", "components": [ { "type": "Painted", "fields": { "Body": "paint:red", "Options": ["paint:blue", "paint:red"] } } ] } ] }
            """).Start();
        var car = host.LoadScene("Start").RootObjects[0];
        var painted = car.GetComponent<Painted>()!;

        Assert.Same(Paint.Library["red"], painted.Body);
        Assert.Equal(["blue", "red"], painted.Options.Select(p => p.Name));
        // The copy shares the same Paint, whereas a plain class such as Detail is duplicated by
        // Instantiate.
        Assert.Same(Paint.Library["red"], EngineObject.Instantiate(car).GetComponent<Painted>()!.Body);
        var saved = JObject.Parse(ContentFiles.ToJson(host.Host.Scenes.ActiveScene));
        Assert.Equal("paint:red", (string?)saved.SelectToken("objects[0].components[0].fields.Body"));
    }

    [Fact]
    public void A_registered_reader_reports_bad_values_through_the_one_content_error()
    {
        var host = _content.Scene("Start", """
            { "objects": [ { "name": "Car", "components": [ { "type": "Painted", "fields": { "Options": ["paint:green"] } } ] } ] }
            """).Start();
        var ex = Assert.Throws<ContentException>(() => host.LoadScene("Start"));
        // The converter supplies just the text from "expects" on. File, line, object and the field
        // path with its list index are added around it; the line is 1 because the JSON is a single
        // line.
        Assert.Equal("content/scenes/Start.json:1: object 'Car': Painted.Options[0]: expects \"paint:NAME\" of a known paint, got paint:green", ex.Message);
    }

    [Fact]
    public void Values_can_be_read_and_written_outside_a_file()
    {
        // The digits run red, green, blue, alpha, so opaque red ends in FF.
        Assert.Equal("#FF0000FF", (string?)ContentValues.Write(Mathematics.Color.Red));
        Assert.True(ContentValues.IsSupported(typeof(List<Detail>)));
        Assert.False(ContentValues.IsSupported(typeof(Action)));
    }
}
