using Kerbvane.Engine.Storage;

namespace Kerbvane.PrefsFlushChild;

/// <summary>
/// The complete store content of each generation: every key carries its generation, the number of
/// keys changes from one generation to the next, and floats take arbitrary bit patterns, so a
/// store that mixes two generations or loses a bit is told apart from a whole one.
/// </summary>
public static class FlushStates
{
    public const string GenerationKey = "generation";

    /// <summary>Replaces the whole content of <paramref name="store"/> with that of generation <paramref name="generation"/>.</summary>
    public static void Fill(PreferenceStore store, int generation)
    {
        store.DeleteAll();
        foreach (var (key, value) in Expected(generation))
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
    }

    /// <summary>Null when the store holds exactly generation <paramref name="generation"/>, else what differs.</summary>
    public static string? Difference(PreferenceStore store, int generation)
    {
        var expected = Expected(generation);
        if (store.Keys.Count != expected.Count) return $"{store.Keys.Count} keys where generation {generation} has {expected.Count}";
        foreach (var (key, value) in expected)
        {
            bool same = value switch
            {
                int i => store.HasKey(key) && store.GetInt(key, ~i) == i,
                float f => SameFloat(store.GetFloat(key, float.NegativeInfinity), f) && store.HasKey(key),
                string s => store.GetString(key, "\0missing") == s,
                _ => false,
            };
            if (!same) return $"key '{key}' does not hold its value of generation {generation}";
        }
        return null;
    }

    static bool SameFloat(float a, float b) => float.IsNaN(b) ? float.IsNaN(a) : BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    static Dictionary<string, object> Expected(int generation)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal) { [GenerationKey] = generation };
        int count = 10 + generation % 17;
        for (int k = 0; k < count; k++)
        {
            values[$"int/{k}"] = unchecked(generation * 31 + k);
            values[$"float/{k}"] = BitConverter.Int32BitsToSingle(Mix(generation, k));
            values[$"text/{k}"] = $"{generation}:{k} Ağaç gölü, İstanbul; Ярослав; 駐車場 🚗 \"q\" \\ tab\t{new string('x', generation % 50)}";
        }
        if (generation % 2 == 1) values["odd"] = "only in odd generations";
        return values;
    }

    static int Mix(int generation, int k)
    {
        uint h = unchecked((uint)generation * 2654435761u ^ (uint)k * 40503u);
        h ^= h >> 15;
        h = unchecked(h * 2246822519u);
        h ^= h >> 13;
        return unchecked((int)h);
    }
}
