using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Content;

/// <summary>Originals to copies during a clone, so that references inside the copy point into the copy.</summary>
internal sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> _copies = [];

    public void Add(EngineObject original, EngineObject copy) => _copies[original] = copy;

    /// <summary>The copy of an object or component inside the cloned hierarchy; anything else stays as it is.</summary>
    public T? Remap<T>(T? original) where T : EngineObject =>
        original is not null && _copies.TryGetValue(original, out var copy) ? (T)copy : original;

    public int Depth { get; set; }
}
