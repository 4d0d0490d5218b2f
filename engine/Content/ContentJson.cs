using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>Writes content JSON the way people write it: indented by two spaces, anything short on one line.</summary>
internal static class ContentJson
{
    const int LineWidth = 100;

    public static string Format(JToken token)
    {
        var sb = new StringBuilder();
        Write(token, sb, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    static void Write(JToken token, StringBuilder sb, int depth)
    {
        if (token is JContainer { Count: > 0 } && depth > 0)
        {
            var inline = Inline(token);
            if (inline.Length + depth * 2 <= LineWidth)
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
                    Write(p.Value, sb, depth + 1);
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
                    Write(a[k], sb, depth + 1);
                    sb.Append(k + 1 < a.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append(']');
                break;
            default:
                sb.Append(Inline(token));
                break;
        }
    }

    static string Inline(JToken token) => token switch
    {
        JObject { Count: 0 } => "{}",
        JArray { Count: 0 } => "[]",
        JObject o => "{ " + string.Join(", ", o.Properties().Select(p => JsonConvert.ToString(p.Name) + ": " + Inline(p.Value))) + " }",
        JArray a => "[" + string.Join(", ", a.Select(Inline)) + "]",
        _ => token.ToString(Formatting.None),
    };

    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
