using Kerbvane.Engine.Content;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

/// <summary>The two layouts of content files: as people write them, and as generated scenes keep them.</summary>
public sealed class JsonLayoutTests
{
    const string Short = """{"name":"Crate","at":[1,2.5,-3],"parts":[{"kind":"box"},{}]}""";

    public static TheoryData<string, string, int, string> Cases => new()
    {
        { "content", Short, 100, "{\n  \"name\": \"Crate\",\n  \"at\": [1, 2.5, -3],\n  \"parts\": [{ \"kind\": \"box\" }, {}]\n}\n" },
        { "generated", Short, 600, Short + "\n" },
        // Long enough to break: only the long array is broken up; its short members stay whole.
        { "generated", """{"a":[[1,2],[3,4]]}""", 12, "{\n  \"a\": [\n    [1,2],\n    [3,4]\n  ]\n}\n" },
        { "content", """{"a":[[1,2],[3,4]]}""", 12, "{\n  \"a\": [\n    [1, 2],\n    [3, 4]\n  ]\n}\n" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_is_laid_out_as_its_layout_says(string layout, string json, int width, string expected)
    {
        var chosen = (layout == "content" ? JsonLayout.Content : JsonLayout.Generated) with { LineWidth = width };
        Assert.Equal(expected, ContentJson.Format(JToken.Parse(json), chosen));
    }
}
