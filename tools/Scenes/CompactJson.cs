using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Scenes;

/// <summary>
/// Writes JSON indented, but puts objects and arrays that fit on one short line on that line, so a
/// generated scene stays readable without one line per number.
/// </summary>
internal static class CompactJson
{
    const int LineWidth = 600;

    public static string Write(JToken token)
    {
        var sb = new StringBuilder();
        Write(token, sb, 0);
        return sb.Append('\n').ToString();
    }

    static void Write(JToken token, StringBuilder sb, int indent)
    {
        string flat = token.ToString(Formatting.None);
        if (token is not (JObject or JArray) || flat.Length <= LineWidth)
        {
            sb.Append(flat);
            return;
        }
        string pad = new(' ', (indent + 1) * 2);
        if (token is JObject o)
        {
            sb.Append("{\n");
            int i = 0;
            foreach (var p in o.Properties())
            {
                sb.Append(pad).Append(JsonConvert.ToString(p.Name)).Append(": ");
                Write(p.Value, sb, indent + 1);
                sb.Append(++i < o.Count ? ",\n" : "\n");
            }
            sb.Append(' ', indent * 2).Append('}');
            return;
        }
        var a = (JArray)token;
        sb.Append("[\n");
        for (int i = 0; i < a.Count; i++)
        {
            sb.Append(pad);
            Write(a[i], sb, indent + 1);
            sb.Append(i + 1 < a.Count ? ",\n" : "\n");
        }
        sb.Append(' ', indent * 2).Append(']');
    }
}
