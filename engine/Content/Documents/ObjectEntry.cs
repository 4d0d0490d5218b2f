namespace Kerbvane.Engine.Content.Documents;

/// <summary>One object of a file: a plain object with components, or an instance of a template with overrides.</summary>
internal sealed class ObjectEntry
{
    public ObjectSettings Settings { get; } = new();
    public string? Id { get; set; }
    /// <summary>Set for a template instance.</summary>
    public string? Template { get; set; }
    public List<ComponentEntry> Components { get; } = [];
    public List<OverrideEntry> Overrides { get; } = [];
    public List<ObjectEntry> Children { get; } = [];
    /// <summary>The path of names in the file, for messages.</summary>
    public string Path { get; set; } = "";
    public int Line { get; set; }
}

/// <summary>A component of an object entry, or the changes an override makes to an existing component.</summary>
internal sealed class ComponentEntry
{
    public ComponentEntry(Type type) => Type = type;

    public Type Type { get; }
    /// <summary>In an override: which component of this type on the object (0 for the first).</summary>
    public int Index { get; set; }
    public bool? Enabled { get; set; }
    public List<FieldEntry> Fields { get; } = [];
    public int Line { get; set; }
}

/// <summary>A field value still in JSON form: references can only be resolved once every object of the file exists.</summary>
internal sealed record FieldEntry(ContentMember Member, ValueCodec Codec, Newtonsoft.Json.Linq.JToken Value);

/// <summary>Changes to one object inside a template instance, found by its path below the instance's root.</summary>
internal sealed class OverrideEntry
{
    public OverrideEntry(string path) => Path = path;

    public string Path { get; }
    public ObjectSettings Settings { get; } = new();
    public List<ComponentEntry> Components { get; } = [];
    public int Line { get; set; }
}
