/*
 * Turns the JSON of a scene or template into a tree of entries that ContentBuilder later builds
 * objects from. Load and Parse each fill a new document through Read, which goes down the tree
 * with ReadObject and hands settings, components and overrides to their own readers. Key names,
 * component types and field names are checked on the way, and the first problem throws, so no
 * caller receives a half-read document. The readers share one context, whose object path and
 * member must be set before a converter reads a value.
 */
using Kerbvane.Engine.Content.Codecs;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Documents;

/// <summary>
/// A scene or template file checked and prepared: component types and fields are looked up once,
/// values stay JSON until objects are built (references need the finished hierarchy). A template
/// keeps its document, so it is parsed once however often it is copied.
/// </summary>
internal sealed class ContentDocument
{
    /// <summary>
    /// CheckKeys rejects a key that is missing from these sets, and it compares by exact case. A
    /// new key therefore has to be added here as well as in the method that reads it.
    /// </summary>
    static readonly HashSet<string> FileKeys = ["objects"];
    static readonly HashSet<string> ObjectKeys = ["name", "id", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    /// <summary>
    /// An instance has no "components" of its own; those of its root are changed by an override
    /// whose path is "".
    /// </summary>
    static readonly HashSet<string> InstanceKeys = ["template", "name", "id", "tag", "layer", "active", "position", "rotation", "scale", "overrides", "children"];
    static readonly HashSet<string> OverrideKeys = ["path", "name", "tag", "layer", "active", "position", "rotation", "scale", "components"];
    static readonly HashSet<string> ComponentKeys = ["type", "enabled", "fields"];
    /// <summary>
    /// Only overrides may give an "index". In an ordinary component CheckKeys refuses it before
    /// ReadComponent gets to read it.
    /// </summary>
    static readonly HashSet<string> OverrideComponentKeys = ["type", "index", "enabled", "fields"];

    readonly ContentReadContext _context;

    /// <summary>
    /// Null when the caller gave no fallback; a root with neither a name nor a template is then an
    /// error.
    /// </summary>
    readonly string? _rootName;

    ContentDocument(string file, string? contentRoot, string? rootName)
    {
        _rootName = rootName;
        File = file;
        ContentRoot = contentRoot;
        _context = new ContentReadContext(file, contentRoot, null, null);
    }

    /// <summary>
    /// The display name from the caller, meant for messages; it need not be a path that can be
    /// opened.
    /// </summary>
    public string File { get; }
    public string? ContentRoot { get; }
    public List<ObjectEntry> Roots { get; } = [];

    /// <summary>
    /// Reads a file from disk; <paramref name="displayName"/> is how messages name it, and
    /// <paramref name="rootName"/> names root objects that give no name (a template's root is named after the template).
    /// </summary>
    public static ContentDocument Load(string path, string displayName, string? contentRoot, string? rootName = null)
    {
        var doc = new ContentDocument(displayName, contentRoot, rootName);
        doc.Read(ContentText.Load(path, displayName));
        return doc;
    }

    public static ContentDocument Parse(string json, string displayName, string? contentRoot, string? rootName = null)
    {
        var doc = new ContentDocument(displayName, contentRoot, rootName);
        doc.Read(ContentText.Parse(json, displayName));
        return doc;
    }

    /// <summary>
    /// An empty "objects" array is valid and leaves Roots empty, while a missing or null one
    /// throws.
    /// </summary>
    void Read(JToken root)
    {
        if (root is not JObject top) throw Error("", "the file must hold an object {\"objects\": [...]}", root);
        CheckKeys(top, FileKeys, "", "the file");
        if (top["objects"] is not JArray objects) throw Error("", "the file needs an \"objects\" array", top);
        foreach (var o in objects) Roots.Add(ReadObject(o, ""));
    }

    /// <summary>
    /// An empty parentPath marks a root. Entries are read depth first, so an error in a child
    /// rejects the whole file.
    /// </summary>
    ObjectEntry ReadObject(JToken token, string parentPath)
    {
        if (token is not JObject o) throw Error(parentPath, $"an object entry must be a JSON object, not {_context.Describe(token)}", token);
        var entry = new ObjectEntry { Line = ContentReadContext.LineOf(o) };
        // A JSON null is still a token, so "template": null enters this branch and throws instead
        // of counting as absent.
        if (o["template"] is { } template)
        {
            entry.Template = template.Type == JTokenType.String && ((string)template!).Length > 0
                ? (string)template!
                : throw Error(parentPath, $"\"template\" expects a template name, got {_context.Describe(template)}", template);
        }
        // The first source that gives a name wins: the entry's own, the template's leaf name, then
        // the root name. With root name "crate", a nameless root becomes "crate", but a nameless
        // child below it throws.
        var name = OptionalString(o, "name", parentPath) ?? (entry.Template is null ? null : Content.Template.LeafName(entry.Template))
            ?? (parentPath.Length == 0 ? _rootName : null)
            ?? throw Error(parentPath, $"an object entry needs a \"name\"{(parentPath.Length > 0 ? "" : " (a root object)")}", o);
        // Set before the remaining checks so that their errors name this object: child "Platform"
        // of "Garage" becomes "Garage/Platform".
        entry.Path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        CheckKeys(o, entry.Template is null ? ObjectKeys : InstanceKeys, entry.Path, entry.Template is null ? "an object" : "a template instance");

        entry.Settings.Name = name;
        ReadSettings(o, entry.Settings, entry.Path);
        entry.Id = OptionalString(o, "id", entry.Path);
        // ReferenceScope cuts "#car/Body" at the first slash, so an id that held a slash could
        // never be found. A missing id stays null and passes.
        if (entry.Id is { Length: 0 } || entry.Id?.Contains('/', StringComparison.Ordinal) == true)
            throw Error(entry.Path, $"an \"id\" must be a non-empty name without '/', got \"{entry.Id}\"", o["id"]);

        // CheckKeys has already refused "overrides" on a plain object and "components" on an
        // instance, so at least one of the first two loops has nothing to do.
        foreach (var c in Array(o, "components", entry.Path)) entry.Components.Add(ReadComponent(c, entry.Path, isOverride: false));
        foreach (var v in Array(o, "overrides", entry.Path)) entry.Overrides.Add(ReadOverride(v, entry.Path));
        foreach (var child in Array(o, "children", entry.Path)) entry.Children.Add(ReadObject(child, entry.Path));
        return entry;
    }

    /// <summary>
    /// The path must be given but may be empty. For instance "Garage/Car", path "Body" is reported
    /// as "Garage/Car/Body" and "" as "Garage/Car". Whether such an object exists is not checked
    /// here.
    /// </summary>
    OverrideEntry ReadOverride(JToken token, string instancePath)
    {
        if (token is not JObject o) throw Error(instancePath, $"an override must be a JSON object, not {_context.Describe(token)}", token);
        var path = OptionalString(o, "path", instancePath) ?? throw Error(instancePath, "an override needs a \"path\" below the instance (\"\" for the instance itself)", o);
        var where = path.Length == 0 ? instancePath : $"{instancePath}/{path}";
        CheckKeys(o, OverrideKeys, where, "an override");
        var entry = new OverrideEntry(path) { Line = ContentReadContext.LineOf(o) };
        entry.Settings.Name = OptionalString(o, "name", where);
        ReadSettings(o, entry.Settings, where);
        foreach (var c in Array(o, "components", where)) entry.Components.Add(ReadComponent(c, where, isOverride: true));
        return entry;
    }

    /// <summary>
    /// What the file leaves out stays null, and ObjectSettings.ApplyTo then leaves that property
    /// alone. The callers set Name, because an object must have one and an override need not.
    /// </summary>
    void ReadSettings(JObject o, ObjectSettings settings, string path)
    {
        settings.Tag = OptionalString(o, "tag", path);
        if (o["layer"] is { } layer)
        {
            // The range test comes before the cast to int, so the cast cannot lose digits: 31 is
            // kept, 32 and -1 throw.
            if (!JsonNumbers.TryGetLong(layer, out var n) || n is < 0 or > 31) throw Error(path, $"\"layer\" expects a whole number from 0 to 31, got {_context.Describe(layer)}", layer);
            settings.Layer = (int)n;
        }
        if (o["active"] is { } active)
            settings.Active = active.Type == JTokenType.Boolean ? (bool)active : throw Error(path, $"\"active\" expects true or false, got {_context.Describe(active)}", active);
        // The converters below receive the context but no path, so it has to hold this object's
        // path first.
        _context.ObjectPath = path;
        _context.Member = "";
        if (o["position"] is { } position) settings.Position = WithMember("position", () => BuiltInConverters.ReadVector3(position, _context, ObjectSettings.Bound));
        if (o["rotation"] is { } rotation) settings.Rotation = WithMember("rotation", () => BuiltInConverters.ReadRotation(rotation, _context, ObjectSettings.Bound));
        if (o["scale"] is { } scale) settings.Scale = WithMember("scale", () => BuiltInConverters.ReadVector3(scale, _context, ObjectSettings.Bound));
    }

    /// <summary>
    /// Clears the member even when the reader throws, so the name cannot stick to whatever is read
    /// next.
    /// </summary>
    T WithMember<T>(string member, Func<T> read)
    {
        _context.Member = member;
        try { return read(); }
        finally { _context.Member = ""; }
    }

    /// <summary>
    /// Serves plain components and overrides alike; Enabled stays null when the file does not say,
    /// which keeps "unsaid" apart from false.
    /// </summary>
    ComponentEntry ReadComponent(JToken token, string path, bool isOverride)
    {
        if (token is not JObject o) throw Error(path, $"a component entry must be a JSON object, not {_context.Describe(token)}", token);
        CheckKeys(o, isOverride ? OverrideComponentKeys : ComponentKeys, path, "a component");
        var typeName = OptionalString(o, "type", path) ?? throw Error(path, "a component needs a \"type\"", o);
        if (!ComponentTypes.TryResolve(typeName, out var type, out var problem)) throw Error(path, problem, o["type"]);
        var entry = new ComponentEntry(type) { Line = ContentReadContext.LineOf(o) };
        if (o["enabled"] is { } enabled)
            entry.Enabled = enabled.Type == JTokenType.Boolean ? (bool)enabled : throw Error(path, $"{type.Name}: \"enabled\" expects true or false, got {_context.Describe(enabled)}", enabled);
        // Without an index the entry keeps 0, the first component of its type; 1 means the second.
        if (o["index"] is { } index)
        {
            if (!JsonNumbers.TryGetIndex(index, out var n)) throw Error(path, $"{type.Name}: \"index\" expects a whole number from 0 to {int.MaxValue}, got {_context.Describe(index)}", index);
            entry.Index = n;
        }
        if (o["fields"] is { } fields)
        {
            if (fields is not JObject fieldObject) throw Error(path, $"{type.Name}: \"fields\" must be an object of field names to values, not {_context.Describe(fields)}", fields);
            var members = ContentMembers.Of(type);
            foreach (var f in fieldObject.Properties())
            {
                var member = members.Find(f.Name) ?? throw Error(path, $"{type.Name} has no field '{f.Name}'", f);
                // A member without a codec is an error here, whereas ObjectCloner silently skips
                // it.
                var codec = ContentValues.CodecFor(member.Type)
                    ?? throw Error(path, $"{type.Name}.{f.Name} has type {member.Type.Name}, which content files cannot hold", f);
                // Only the field's name and type have been checked; the value itself is not looked
                // at yet.
                entry.Fields.Add(new FieldEntry(member, codec, f.Value));
            }
        }
        return entry;
    }

    /// <summary>
    /// Absent and null both give null, but empty text comes back as "", so a caller's ?? fallback
    /// does not replace it.
    /// </summary>
    string? OptionalString(JObject o, string key, string path)
    {
        if (o[key] is not { } value || value.Type == JTokenType.Null) return null;
        return value.Type == JTokenType.String ? (string)value! : throw Error(path, $"\"{key}\" expects text, got {_context.Describe(value)}", value);
    }

    /// <summary>
    /// Absent and null give an empty sequence, so callers can loop without a test. Elements are
    /// checked by the method that reads them.
    /// </summary>
    IEnumerable<JToken> Array(JObject o, string key, string path)
    {
        if (o[key] is not { } value || value.Type == JTokenType.Null) return [];
        return value as JArray ?? throw Error(path, $"\"{key}\" must be an array, not {_context.Describe(value)}", value);
    }

    /// <summary>
    /// Refusing unknown keys makes a misspelt "postion" fail instead of being silently ignored.
    /// </summary>
    void CheckKeys(JObject o, HashSet<string> allowed, string path, string what)
    {
        foreach (var p in o.Properties())
            if (!allowed.Contains(p.Name))
                throw Error(path, $"unknown key '{p.Name}' in {what} (allowed: {string.Join(", ", allowed)})", p);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(...)" inside
    /// ?? and ?: expressions.
    /// </summary>
    ContentException Error(string path, string problem, JToken? at) => new(File, path, problem, ContentReadContext.LineOf(at));
}
