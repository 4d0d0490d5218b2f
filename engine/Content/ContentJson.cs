using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>How <see cref="ContentJson"/> lays a file out.</summary>
/// <param name="LineWidth">Objects and arrays that fit in this many characters go on one line.</param>
/// <param name="CountIndent">Whether the indentation counts towards <paramref name="LineWidth"/>.</param>
/// <param name="InlineRoot">Whether the whole file may go on one line.</param>
/// <param name="Spaced">One-line objects and arrays with spaces after separators (as people write them), or none.</param>
public sealed record JsonLayout(int LineWidth, bool CountIndent, bool InlineRoot, bool Spaced)
{
    /// <summary>Content written by hand or by the tools that edit it: two-space indents, anything short on one line.</summary>
    public static readonly JsonLayout Content = new(100, CountIndent: true, InlineRoot: false, Spaced: true);

    /// <summary>Generated scenes: only what is long is broken up, so a scene stays readable without one line per number.</summary>
    public static readonly JsonLayout Generated = new(600, CountIndent: false, InlineRoot: true, Spaced: false);
}

/// <summary>Writes content JSON indented by two spaces, with objects and arrays that fit on one line on that line.</summary>
public static class ContentJson
{
    public static string Format(JToken token) => Format(token, JsonLayout.Content);

    public static string Format(JToken token, JsonLayout layout)
    {
        var sb = new StringBuilder();
        Write(token, sb, 0, layout);
        sb.Append('\n');
        return sb.ToString();
    }

    static void Write(JToken token, StringBuilder sb, int depth, JsonLayout layout)
    {
        if (token is JContainer { Count: > 0 } && (depth > 0 || layout.InlineRoot))
        {
            var inline = Inline(token, layout);
            if (inline.Length + (layout.CountIndent ? depth * 2 : 0) <= layout.LineWidth)
            {
                sb.Append(inline);
                return;
            }
        }
        switch (token)
        {
            case JObject { Count: > 0 } o:
                sb.Append("{\n");
                int i = 0;
                foreach (var p in o.Properties())
                {
                    Indent(sb, depth + 1);
                    sb.Append(JsonConvert.ToString(p.Name)).Append(": ");
                    Write(p.Value, sb, depth + 1, layout);
                    sb.Append(++i < o.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append('}');
                break;
            case JArray { Count: > 0 } a:
                sb.Append("[\n");
                for (int k = 0; k < a.Count; k++)
                {
                    Indent(sb, depth + 1);
                    Write(a[k], sb, depth + 1, layout);
                    sb.Append(k + 1 < a.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append(']');
                break;
            default:
                sb.Append(Inline(token, layout));
                break;
        }
    }

    static string Inline(JToken token, JsonLayout layout) => !layout.Spaced ? token.ToString(Formatting.None) : token switch
    {
        JObject { Count: 0 } => "{}",
        JArray { Count: 0 } => "[]",
        JObject o => "{ " + string.Join(", ", o.Properties().Select(p => JsonConvert.ToString(p.Name) + ": " + Inline(p.Value, layout))) + " }",
        JArray a => "[" + string.Join(", ", a.Select(v => Inline(v, layout))) + "]",
        _ => token.ToString(Formatting.None),
    };

    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
