namespace Kerbvane.Engine.Storage;

/// <summary>The values read from a store file, and what could not be read from it.</summary>
internal sealed record PreferenceContents(Dictionary<string, object> Values, IReadOnlyList<string> Problems);
