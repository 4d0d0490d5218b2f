/*
 * Converts plain classes and structs member by member, using the member list from ContentMembers
 * and the codec ContentValues gives for each member's type. Nested plain values come back through
 * this class, so Write and Copy count their depth in the shared context or map to stop at cycles.
 * Read is strict about members it cannot fill, while Write and Copy pass over those without a
 * codec.
 */
using System.Collections;
using Kerbvane.Engine.Core;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>
/// A plain class or struct of our own with content members, written as a JSON object of member
/// name to value. Reading makes a new instance (so members not in the file keep their defaults).
/// </summary>
internal sealed class PlainCodec(Type type) : ValueCodec
{
    /// <summary>
    /// Counts nested plain objects only; lists and arrays between them add nothing. With the count
    /// starting at 0, 32 levels pass and the 33rd throws.
    /// </summary>
    const int MaxDepth = 32;

    /// <summary>
    /// Accepts types that Activator can create without arguments: a struct needs no constructor, a
    /// class needs a public parameterless one. Collections, delegates and engine objects are
    /// refused, as are library types by namespace, so DateTime is not taken apart into members.
    /// </summary>
    public static bool IsPlain(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        var ns = type.Namespace ?? "";
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal) || ns.StartsWith("Newtonsoft.", StringComparison.Ordinal)) return false;
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    public override object? Read(JToken token, ContentReadContext context)
    {
        // A struct cannot be null, so null gives its default instance.
        if (token.Type == JTokenType.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (token is not JObject obj) throw context.Error($"expects an object of {type.Name}'s fields, got {context.Describe(token)}", token);
        // Held as object, so a struct is boxed once and the setters below fill the same box that
        // is returned.
        var instance = Activator.CreateInstance(type)!;
        var members = ContentMembers.Of(type);
        foreach (var property in obj.Properties())
        {
            var member = members.Find(property.Name) ?? throw context.Error($"{type.Name} has no field '{property.Name}'", property);
            var codec = ContentValues.CodecFor(member.Type) ?? throw context.Error($"field '{property.Name}' has type {member.Type.Name}, which content files cannot hold", property);
            context.EnterField(member.Name);
            member.Set(instance, codec.Read(property.Value, context));
            context.Leave();
        }
        return instance;
    }

    public override JToken Write(object? value, ContentWriteContext context)
    {
        if (value is null) return JValue.CreateNull();
        // A cycle would otherwise recurse until the stack overflows, which .NET code cannot catch.
        // The exception names the member and type to look at.
        if (++context.Depth > MaxDepth) throw new InvalidOperationException($"{context.Member}: values nest deeper than {MaxDepth} levels; is there a cycle through {type.Name}?");
        var result = new JObject();
        foreach (var member in ContentMembers.Of(type).All)
        {
            if (ContentValues.CodecFor(member.Type) is not { } codec) continue;
            result[member.Name] = codec.Write(member.Get(value), context);
        }
        context.Depth--;
        return result;
    }

    public override object? Copy(object? value, CloneMap map)
    {
        if (value is null) return null;
        if (++map.Depth > MaxDepth) throw new InvalidOperationException($"Values nest deeper than {MaxDepth} levels; is there a cycle through {type.Name}?");
        var copy = Activator.CreateInstance(type)!;
        foreach (var member in ContentMembers.Of(type).All)
        {
            // A member without a codec is not copied, so in the copy it keeps the value the
            // constructor gave it.
            if (ContentValues.CodecFor(member.Type) is not { } codec) continue;
            member.Set(copy, codec.Copy(member.Get(value), map));
        }
        map.Depth--;
        return copy;
    }
}
