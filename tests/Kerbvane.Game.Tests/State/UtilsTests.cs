/*
 * Checks the JSON helpers in Utils on small types declared here: writing compact or indented text,
 * reading it back, and re-indenting text without changing its content. Reading does not throw on
 * bad input; it logs an error and returns the caller's default. Empty text and a JSON null give
 * that default too, but without an error.
 */
using Korvel;
using Newtonsoft.Json;
using Xunit;

namespace Kerbvane.Game.Tests.State;

public sealed class UtilsTests : HostedTest
{
    public sealed class Pair
    {
        public int Count = 3;
        public string Label = "three";
    }

    public sealed class Holder
    {
        /// <summary>
        /// Starts filled so that replacing and appending can be told apart: reading [4] must give
        /// [4], while Json.NET left to its defaults would add to the list and give [1,2,3,4].
        /// </summary>
        public List<int> Items = [1, 2, 3];
        [JsonProperty("renamed")] public int Named;
        /// <summary>
        /// The text read by the test carries a 1 for this field, so a 5 afterwards shows that the
        /// mark is obeyed on reading as well.
        /// </summary>
        [JsonIgnore] public int Hidden = 5;
    }

    [Fact]
    public void Compact_output_is_one_line_in_declaration_order_and_pretty_output_is_indented()
    {
        Assert.Equal("{\"Count\":3,\"Label\":\"three\"}", Utils.ToJson(new Pair(), pretty: false));
        string pretty = Utils.ToJson(new Pair(), pretty: true);
        // An opening brace, two fields and a closing brace make four lines; splitting at \n counts
        // them right with either kind of line ending.
        Assert.True(pretty.Split('\n').Length >= 4, pretty);
        Assert.Contains("  \"Count\": 3", pretty, StringComparison.Ordinal);
    }

    [Fact]
    public void Reading_replaces_collections_and_honours_name_and_ignore_markings()
    {
        var read = Utils.FromJson<Holder>("{\"Items\":[4],\"renamed\":9,\"Hidden\":1}")!;
        Assert.Equal([4], read.Items);
        Assert.Equal(9, read.Named);
        Assert.Equal(5, read.Hidden);
        Assert.Equal("{\"Items\":[1,2,3],\"renamed\":0}", Utils.ToJson(new Holder()));
    }

    [Fact]
    public void Text_that_is_not_json_is_logged_unchanged_and_gives_the_empty_value()
    {
        using var log = new LogCapture();
        Assert.Null(Utils.FromJson<int[]>("[1,2"));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("FromJson Error: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("Newtonsoft.Json", error.Message, StringComparison.Ordinal);
        // Cut-off text cannot be parsed and so cannot be indented either, which is why the message
        // ends with it as it came.
        Assert.EndsWith("\n[1,2", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Json_that_does_not_fit_the_type_is_logged_indented_and_gives_the_default()
    {
        using var log = new LogCapture();
        int[] fallback = [42];
        // The text is valid JSON but an object where an array is wanted; the caller's own fallback
        // instance comes back, not a copy.
        Assert.Same(fallback, Utils.FromJson("{\"a\":[1,2]}", fallback));
        Assert.Equal(0, Utils.FromJson<int>("\"many\""));
        Assert.False(Utils.FromJson<bool>("{}"));
        var errors = log.Errors.ToArray();
        Assert.Equal(3, errors.Length);
        Assert.EndsWith("\n" + Utils.JsonToPretty("{\"a\":[1,2]}"), errors[0].Message, StringComparison.Ordinal);
        Assert.Contains('\n', Utils.JsonToPretty("{\"a\":[1,2]}"));
    }

    [Fact]
    public void Empty_text_gives_the_default_without_an_error()
    {
        using var log = new LogCapture();
        List<string> empty = [];
        Assert.Same(empty, Utils.FromJson("", empty));
        Assert.Same(empty, Utils.FromJson("null", empty));
        Assert.Null(Utils.FromJson<List<string>>(""));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The date must stay text and 1.50 must keep its last zero, which a round trip through typed
    /// values could lose. Text that is broken or has something after its end comes back as it was.
    /// Expected line breaks are turned into the platform's own before comparing.
    /// </summary>
    [Theory]
    [InlineData("{\"when\":\"2024-01-02T03:04:05\",\"x\":1.50}", "{\n  \"when\": \"2024-01-02T03:04:05\",\n  \"x\": 1.50\n}")]
    [InlineData("[1,2", "[1,2")]
    [InlineData("{} trailing", "{} trailing")]
    [InlineData("", "")]
    public void Pretty_printing_changes_only_the_layout(string json, string expected) =>
        Assert.Equal(expected.Replace("\n", Environment.NewLine, StringComparison.Ordinal), Utils.JsonToPretty(json));
}
