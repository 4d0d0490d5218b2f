using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Where a value is being read: the file, the object and the field. Converters use it to fail with
/// a <see cref="ContentException"/> that points at the value, and to find files next to the content.
/// </summary>
public sealed class ContentReadContext
{
    internal ContentReadContext(string file, string? contentRoot, ReferenceScope? scope, TemplateLibrary? templates)
    {
        File = file;
        ContentRoot = contentRoot;
        Scope = scope;
        Templates = templates;
    }

    /// <summary>The file being read, as shown in messages.</summary>
    public string File { get; }

    /// <summary>The content folder, for converters that read files beside it; null for text not read from a content folder.</summary>
    public string? ContentRoot { get; }

    /// <summary>The object whose value is being read, as a path from the file's roots.</summary>
    public string ObjectPath { get; internal set; } = "";

    readonly List<(string? Name, int Index)> _inner = [];
    string _owner = "";
    string _member = "";

    /// <summary>"Component.field" (or a member path inside it, "Component.field[2].x") of the value being read.</summary>
    public string Member
    {
        get
        {
            var text = _owner.Length == 0 ? _member : _member.Length == 0 ? _owner : $"{_owner}.{_member}";
            foreach (var (name, index) in _inner) text += name is null ? $"[{index}]" : text.Length == 0 ? name : $".{name}";
            return text;
        }
        internal set => SetMember("", value);
    }

    /// <summary>Names the member being read; the text is only put together when an error needs it.</summary>
    internal void SetMember(string owner, string member)
    {
        _owner = owner;
        _member = member;
        _inner.Clear();
    }

    internal void EnterField(string name) => _inner.Add((name, 0));
    internal void EnterIndex(int index) => _inner.Add((null, index));
    internal void Leave() => _inner.RemoveAt(_inner.Count - 1);

    internal ReferenceScope? Scope { get; }
    internal TemplateLibrary? Templates { get; }

    /// <summary>An error about <paramref name="at"/> naming the file, its line, the object and the member.</summary>
    public ContentException Error(string problem, JToken? at = null) =>
        new(File, ObjectPath, Member.Length > 0 ? $"{Member}: {problem}" : problem, LineOf(at));

    internal static int LineOf(JToken? token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    internal string Describe(JToken token) => token.Type switch
    {
        JTokenType.String => $"the text \"{Shorten((string)token!)}\"",
        JTokenType.Integer => $"the number {token}",
        JTokenType.Float => $"the number {token.ToString(Formatting.None)}",
        JTokenType.Boolean => $"{token.ToString(Formatting.None)}",
        JTokenType.Null => "null",
        JTokenType.Array => "an array",
        JTokenType.Object => "an object",
        _ => token.Type.ToString(),
    };

    static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
