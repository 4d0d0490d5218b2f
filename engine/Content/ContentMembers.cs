using System.Collections.Concurrent;
using System.Reflection;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Content;

/// <summary>
/// The content members of a type, looked up once per type: public instance fields (readonly ones
/// too, so that an event field can be wired), plus fields and properties marked
/// <see cref="ContentFieldAttribute"/>; minus those marked <see cref="ContentIgnoreAttribute"/> or
/// <see cref="NonSerializedAttribute"/>. Members of the engine's own base classes are left out.
/// </summary>
internal static class ContentMembers
{
    const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Type, TypeMembers> Cache = new();

    public static TypeMembers Of(Type type) => Cache.GetOrAdd(type, Build);

    static TypeMembers Build(Type type)
    {
        var list = new List<ContentMember>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(ContentIgnoreAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.Name.Contains('<', StringComparison.Ordinal)) continue; // backing fields of auto-properties
                if (!f.IsPublic && !f.IsDefined(typeof(ContentFieldAttribute))) continue;
                if (seen.Add(f.Name)) list.Add(new ContentMember(f));
            }
            foreach (var p in t.GetProperties(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                if (!p.IsDefined(typeof(ContentFieldAttribute)) || p.IsDefined(typeof(ContentIgnoreAttribute))) continue;
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is null || p.SetMethod is null)
                    throw new InvalidOperationException($"{type.FullName}.{p.Name} is marked as a content field but is not a readable and writable property.");
                if (seen.Add(p.Name)) list.Add(new ContentMember(p));
            }
        }
        return new TypeMembers(list);
    }
}

/// <summary>The content members of one type, in declaration order (base classes first).</summary>
internal sealed class TypeMembers
{
    readonly Dictionary<string, ContentMember> _byName;

    public TypeMembers(List<ContentMember> members)
    {
        All = members;
        _byName = members.ToDictionary(m => m.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<ContentMember> All { get; }

    public ContentMember? Find(string name) => _byName.GetValueOrDefault(name);
}
