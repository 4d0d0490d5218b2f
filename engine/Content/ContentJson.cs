using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>Writes content JSON the way people write it: indented by two spaces, short arrays of plain values on one line.</summary>
internal static class ContentJson
{
    public static string Format(JToken token)
    {
        var sb = new StringBuilder();
        Write(token, sb, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    static void Write(JToken token, StringBuilder sb, int depth)
    {
        switch (token)
        {
            case JObject o when o.Count == 0:
                sb.Append("{}");
                break;
            case JObject o:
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
            case JArray a when a.Count == 0:
                sb.Append("[]");
                break;
            case JArray a when a.Count <= 8 && a.All(x => x is JValue):
                sb.Append('[').AppendJoin(", ", a.Select(x => x.ToString(Formatting.None))).Append(']');
                break;
            case JArray a:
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
                sb.Append(token.ToString(Formatting.None));
                break;
        }
    }

    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
