using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>The content fields of a new component of each type, as JSON, so that saving can leave out what a file need not say.</summary>
internal static class ComponentDefaults
{
    static readonly ConcurrentDictionary<Type, (int Version, Dictionary<string, JToken> Values)> Cache = new();

    public static IReadOnlyDictionary<string, JToken> Of(Type type)
    {
        int version = ContentValues.Version;
        if (Cache.TryGetValue(type, out var cached) && cached.Version == version) return cached.Values;
        var values = Build(type);
        Cache[type] = (version, values);
        return values;
    }

    static Dictionary<string, JToken> Build(Type type)
    {
        var result = new Dictionary<string, JToken>(StringComparer.Ordinal);
        object fresh;
        try
        {
            fresh = Activator.CreateInstance(type)!;
        }
        catch (Exception ex) when (ex is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // No default to compare with: every field is written.
            Diagnostics.Log.Warning($"Content: a new {type.Name} could not be made to find its defaults ({ex.InnerException?.Message ?? ex.Message}); all its fields are saved.");
            return result;
        }
        var context = ContentWriteContext.ValuesOnly();
        foreach (var member in ContentMembers.Of(type).All)
        {
            if (ContentValues.CodecFor(member.Type) is not { } codec) continue;
            try
            {
                result[member.Name] = codec.Write(member.Get(fresh), context);
            }
            catch (InvalidOperationException)
            {
                // A default that refers to an object cannot be compared; the field is always written.
            }
        }
        return result;
    }
}
