using System.Collections.Concurrent;
using Kerbvane.Engine.Content.Codecs;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>
/// The registry of value kinds content files can hold. Built in: numbers, booleans, text, enums by
/// name, vectors, quaternions, colours, arrays and lists, plain classes with public fields,
/// references to objects, components and templates, and configurable events. Other modules add
/// their own types (materials, meshes, sounds, ...) with <see cref="Register{T}"/>, best from a
/// static constructor or module initialiser, before the first file naming them is read.
/// </summary>
public static class ContentValues
{
    static readonly ConcurrentDictionary<Type, ValueCodec> Registered = new();
    static readonly ConcurrentDictionary<Type, ValueCodec?> Cache = new();
    static int _version;

    /// <summary>Changes whenever a converter is registered, so that caches built on the codecs know to rebuild.</summary>
    internal static int Version => Volatile.Read(ref _version);

    static ContentValues() => BuiltInConverters.RegisterAll();

    /// <summary>
    /// Registers how a type is read from JSON and written back. The reader reports bad input with
    /// <see cref="ContentReadContext.Error"/>. Values of registered types are shared, not copied,
    /// when an object is cloned (they behave as assets) unless <paramref name="copy"/> is given.
    /// A later registration for the same type replaces the earlier one.
    /// </summary>
    public static void Register<T>(Func<JToken, ContentReadContext, T> read, Func<T, JToken> write, Func<T, T>? copy = null)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        Registered[typeof(T)] = new RegisteredCodec<T>(read, write, copy);
        // Codecs of lists and classes holding T were built without it.
        Cache.Clear();
        Interlocked.Increment(ref _version);
    }

    /// <summary>True when content files can hold values of this type.</summary>
    public static bool IsSupported(Type type) => CodecFor(type) is not null;

    /// <summary>Reads a value of any supported type; for converters whose values hold other values.</summary>
    public static T? Read<T>(JToken token, ContentReadContext context) => (T?)Require(typeof(T)).Read(token, context);

    /// <summary>Writes a value of any supported type that holds no reference to a scene object.</summary>
    public static JToken Write<T>(T value) => Require(typeof(T)).Write(value, ContentWriteContext.ValuesOnly());

    internal static ValueCodec Require(Type type) =>
        CodecFor(type) ?? throw new NotSupportedException($"Content files cannot hold values of type {type.FullName}.");

    internal static ValueCodec? CodecFor(Type type)
    {
        if (Registered.TryGetValue(type, out var registered)) return registered;
        return Cache.GetOrAdd(type, static t => Registered.TryGetValue(t, out var r) ? r : CodecFactory.Create(t));
    }
}
