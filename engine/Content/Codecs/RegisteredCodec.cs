/*
 * Adapts read, write and optional copy delegates to the codec interface, handling null here when T
 * can hold it and turning a failed read into a content error at the token.
 */
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>A type registered through <see cref="ContentValues.Register{T}"/>; null in the file is the type's default.</summary>
internal sealed class RegisteredCodec<T>(Func<JToken, ContentReadContext, T> read, Func<T, JToken> write, Func<T, T>? copy) : ValueCodec
{
    public override object? Read(JToken token, ContentReadContext context)
    {
        // For a value type such as int, default(T) is 0, not null, so a null token still goes to
        // the delegate.
        if (token.Type == JTokenType.Null && default(T) is null) return null;
        try
        {
            return read(token, context);
        }
        catch (Exception ex) when (ex is not ContentException)
        {
            throw context.Error($"cannot read {typeof(T).Name} from {context.Describe(token)}: {ex.Message}", token);
        }
    }

    public override JToken Write(object? value, ContentWriteContext context) =>
        value is null ? JValue.CreateNull() : write((T)value);

    /// <summary>
    /// Without a copy delegate the value itself is returned, so original and copy share a
    /// reference-type value.
    /// </summary>
    public override object? Copy(object? value, CloneMap map) =>
        copy is null || value is null ? value : copy((T)value);
}
