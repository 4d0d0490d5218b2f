using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Game.Tests.Robustness;

/// <summary>
/// Breaks a JSON file the ways hand edits and bad disks do: values swapped for hostile ones (too
/// long for any number type, NaN, beyond a float, of the wrong kind), keys misspelt, entries dropped
/// or doubled, or the text itself cut or scribbled on. Seeded, so a failing case comes back from its
/// seed and number.
/// </summary>
public sealed class JsonMutator(int seed)
{
    // Whole numbers too long for any number type: the parser keeps them, and each cast throws.
    static readonly string[] TooLong = ["12345678901234567890123", "-98765432109876543210", "1234567890123456789012345678"];

    // Numbers that fit some types and not others, or that fit but break sums.
    static readonly string[] HostileNumbers =
    [
        "4294967296", "2147483648", "-2147483649", "1e39", "-1e39", "1e308", "NaN", "Infinity", "-Infinity",
        "-1", "0", "0.5", "1e-45", "255.5",
    ];

    static readonly string[] HostileOthers =
    [
        "\"\"", "\"x\"", "\"\\ud800\"", "\"12345\"", "\"2020-01-02T03:04:05\"", "\"../../x\"", "true", "null", "[]", "{}",
        "[NaN, 0, 0]", "[0, 0, 0, 0]", "[1e39, 1, 1]", "[12345678901234567890, 0, 0]", "{ \"ref\": \"#nobody\" }", "[1, 2]",
    ];

    const string Scribbles = "{}[],:\"0-eE.\\ ";

    readonly Random _random = new(seed);

    /// <summary>A broken copy of <paramref name="json"/> and a short account of what was done to it.</summary>
    public (string Text, string Change) Mutate(string json)
    {
        if (_random.Next(7) == 0) return MutateText(json);
        var root = (JContainer)JToken.Parse(json, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Ignore });
        var changes = new List<string>();
        for (int n = 1 + _random.Next(3); n > 0; n--) changes.Add(MutateTree(root));
        return (Write(root), string.Join("; ", changes));
    }

    string MutateTree(JContainer root)
    {
        var tokens = root.Descendants().Where(t => t is not JProperty).ToList();
        if (tokens.Count == 0) return "nothing left to change";
        var target = Pick(tokens);
        var path = target.Path;
        switch (_random.Next(10))
        {
            case < 7:
                var pool = _random.Next(3) switch { 0 => TooLong, 1 => HostileNumbers, _ => HostileOthers };
                var value = pool[_random.Next(pool.Length)];
                target.Replace(JToken.Parse(value));
                return $"{path} = {value}";
            case 7 when target.Parent is JProperty property:
                property.Replace(new JProperty(property.Name + "x", property.Value));
                return $"{path}: key misspelt";
            case 8:
                (target.Parent is JProperty p ? (JToken)p : target).Remove();
                return $"{path} removed";
            default:
                if (target.Parent is JArray) target.AddAfterSelf(target.DeepClone());
                else target.Replace(new JArray(target.DeepClone(), target.DeepClone()));
                return $"{path} doubled";
        }
    }

    /// <summary>
    /// Half the time any value, half the time a token of a depth picked first, so that the few keys
    /// near the top (a version, a section) are hit as often as the thousands of values below them.
    /// </summary>
    JToken Pick(List<JToken> tokens)
    {
        if (_random.Next(2) == 0)
        {
            var leaves = tokens.OfType<JValue>().ToList();
            return leaves.Count > 0 ? leaves[_random.Next(leaves.Count)] : tokens[_random.Next(tokens.Count)];
        }
        var depths = tokens.GroupBy(Depth).ToList();
        var level = depths[_random.Next(depths.Count)].ToList();
        return level[_random.Next(level.Count)];
    }

    static int Depth(JToken token)
    {
        int depth = 0;
        for (var t = token.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    (string, string) MutateText(string json)
    {
        int at = _random.Next(json.Length);
        return _random.Next(3) switch
        {
            0 => (json[..at], $"cut at {at}"),
            1 => (json.Remove(at, 1), $"character {at} deleted"),
            _ => (json.Insert(at, Scribbles[_random.Next(Scribbles.Length)].ToString()), $"character inserted at {at}"),
        };
    }

    /// <summary>NaN and the infinities as the bare words a hand edit leaves, not as quoted texts.</summary>
    static string Write(JToken root)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, FloatFormatHandling = FloatFormatHandling.Symbol })
            root.WriteTo(writer);
        return text.ToString();
    }
}
