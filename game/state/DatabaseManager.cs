using Kerbvane.Engine.Core;

namespace Assets.Korvel;

/// <summary>
/// Three storage back-ends with one get/set shape. None of them is connected yet: a get never
/// answers and a set stores nothing. Nothing in the game depends on them.
/// </summary>
public sealed class DatabaseManager : SingletonBehaviour<DatabaseManager>
{
    /// <summary>False for primitive value types and text; true for every type that would have to be stored as JSON.</summary>
    public static bool NeedJsonFormat(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return !(type.IsPrimitive || type == typeof(string));
    }

    public static class Local
    {
        public static void Get<T>(string key, Action<T> result) { }
        public static void Set<T>(string key, T objectToSet) { }
    }

    public static class GooglePlay
    {
        public static void Get<T>(string key, Action<T> result) { }
        public static void Set<T>(string key, T objectToSet) { }
    }

    public static class Orvant
    {
        public static void Get<T>(string key, Action<T> result) { }
        public static void Set<T>(string key, T objectToSet) { }
    }
}
