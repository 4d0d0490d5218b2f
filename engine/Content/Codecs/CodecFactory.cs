/*
 * Decides from a type's shape which codec handles it, trying tests in order until one matches.
 * Nullable, array and list types ask ContentValues for the codec of the type they hold, and give
 * null when that has none. The broad PlainCodec test comes last, after the special cases.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>Picks the codec for a type that was not registered; null when content cannot hold it.</summary>
internal static class CodecFactory
{
    public static ValueCodec? Create(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return ContentValues.CodecFor(inner) is { } innerCodec ? new NullableCodec(innerCodec) : null;
        if (type.IsEnum) return new EnumCodec(type);
        if (PrimitiveCodec.TryCreate(type) is { } primitive) return primitive;
        if (type == typeof(Template)) return new TemplateCodec();
        // Interfaces count as references, so a field declared as IList<T> ends here and does not
        // reach the list test below.
        if (IsReference(type)) return new ReferenceCodec(type);
        if (type == typeof(ConfigurableEvent) || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConfigurableEvent<>))
            return new EventCodec(type);
        if (type.IsArray)
            return type.GetArrayRank() == 1 && ContentValues.CodecFor(type.GetElementType()!) is { } element ? new ArrayCodec(type.GetElementType()!, element) : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ContentValues.CodecFor(type.GetGenericArguments()[0]) is { } item ? new ListCodec(type, item) : null;
        // A class derived from List<T> fails the exact test above and, being enumerable, is not
        // plain either, so it gets null.
        return PlainCodec.IsPlain(type) ? new PlainCodec(type) : null;
    }

    /// <summary>Types whose values are objects of a scene, given in files as references.</summary>
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || type == typeof(EngineObject)
        || type.IsSubclassOf(typeof(Component)) || type == typeof(Component) || type.IsInterface;
}
