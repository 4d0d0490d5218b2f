using Korvel;
using Newtonsoft.Json;

namespace API;

/// <summary>One request's form fields, in the order they were added, plus an optional PUT body.</summary>
public sealed class Request
{
    readonly OrderedDictionary<string, string> _fields = new(StringComparer.Ordinal);

    /// <summary>The body of a PUT; none by default.</summary>
    [JsonIgnore]
    public byte[]? File { get; set; }

    public string this[string key]
    {
        get => _fields[key];
        set => _fields[key] = value;
    }

    public int Count => _fields.Count;

    public bool ContainsKey(string key) => _fields.ContainsKey(key);

    public void Add(string key, string value) => _fields.Add(key, value);

    /// <summary>The fields as one compact JSON object.</summary>
    public string Raw => Utils.ToJson(_fields);

    /// <summary>As <see cref="Raw"/>, with the values of secret fields (the user's key, passwords) masked: the form to log.</summary>
    public string RawMasked => Utils.ToJson(_fields.ToDictionary(f => f.Key, f => Secrets.IsSecretField(f.Key) ? Secrets.Mask : f.Value));

    /// <summary>The fields as handed to the HTTP client.</summary>
    public IReadOnlyDictionary<string, string> ToRequestDictionary() => _fields;
}
