/*
 * Wraps one reflected field or property so that code reading and writing content can treat both
 * alike; the constructor used decides which accessor Get and Set go through.
 */
using System.Reflection;

namespace Kerbvane.Engine.Content;

/// <summary>A field or property that content files set: its name, type and accessors.</summary>
internal sealed class ContentMember
{
    /// <summary>
    /// One constructor sets this and the other sets _property, so when this is null, Get and Set
    /// can rely on _property.
    /// </summary>
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    public ContentMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public ContentMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object owner) => _field is not null ? _field.GetValue(owner) : _property!.GetValue(owner);

    public void Set(object owner, object? value)
    {
        if (_field is not null) _field.SetValue(owner, value);
        else _property!.SetValue(owner, value);
    }
}
