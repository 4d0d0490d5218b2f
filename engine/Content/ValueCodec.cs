using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>Reads one kind of value from JSON, writes it back, and copies it for a cloned object.</summary>
internal abstract class ValueCodec
{
    public abstract object? Read(JToken token, ContentReadContext context);

    public abstract JToken Write(object? value, ContentWriteContext context);

    /// <summary>The value for a copy of its owner; immutable values and shared assets are returned as they are.</summary>
    public virtual object? Copy(object? value, CloneMap map) => value;
}
