/*
 * Lets a nullable value be absent: null is answered here, and anything else goes to the underlying
 * type's codec.
 */
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

internal sealed class NullableCodec(ValueCodec inner) : ValueCodec
{
    public override object? Read(JToken token, ContentReadContext context) =>
        token.Type == JTokenType.Null ? null : inner.Read(token, context);

    public override JToken Write(object? value, ContentWriteContext context) =>
        value is null ? JValue.CreateNull() : inner.Write(value, context);
}
