using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Game.State;

/// <summary>
/// The JSON copy of the save store: one object whose members are the store's properties in
/// declaration order. Reading converts every member first and only then writes them through the
/// setters, in the order they appear, so a copy with one bad member changes nothing at all.
/// </summary>
sealed class DatabaseJsonConverter : JsonConverter<Database>
{
    /// <summary>The members of the copy, in declaration order.</summary>
    internal static readonly PropertyInfo[] Members =
        [.. typeof(Database).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetMethod?.IsPublic == true && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken)];

    public override void WriteJson(JsonWriter writer, Database? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        foreach (var member in Members)
        {
            writer.WritePropertyName(member.Name);
            serializer.Serialize(writer, member.GetValue(value), member.PropertyType);
        }
        writer.WriteEndObject();
    }

    public override Database? ReadJson(JsonReader reader, Type objectType, Database? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var copy = JObject.Load(reader);
        var assignments = new List<(PropertyInfo Member, object? Value)>();
        foreach (var property in copy.Properties())
        {
            var member = Find(property.Name);
            // Members with a private setter (the local save date) are not taken from a copy.
            if (member?.SetMethod is not { IsPublic: true }) continue;
            assignments.Add((member, property.Value.ToObject(member.PropertyType, serializer)));
        }
        var database = Database.CreateForJsonCopy();
        foreach (var (member, value) in assignments) member.SetValue(database, value);
        return database;
    }

    static PropertyInfo? Find(string name) =>
        Members.FirstOrDefault(m => m.Name == name) ?? Members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
}
