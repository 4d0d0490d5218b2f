/*
 * Turns a one-key JSON object into the Template that the context's library finds for its name, and
 * writes a Template back as just that name.
 */
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>A <see cref="Template"/> field, written {"template": "name"}; templates are shared, never copied.</summary>
internal sealed class TemplateCodec : ValueCodec
{
    public override object? Read(JToken token, ContentReadContext context)
    {
        if (token.Type == JTokenType.Null) return null;
        // The count must be 1, so an object with a second key beside "template" is refused instead
        // of losing that key silently.
        if (token is not JObject o || o["template"] is not { } name || o.Count != 1)
            throw context.Error($"expects {{\"template\": \"name\"}}, got {context.Describe(token)}", token);
        return ReadTemplate(name, context);
    }

    internal static Template ReadTemplate(JToken name, ContentReadContext context)
    {
        if (name.Type != JTokenType.String) throw context.Error($"\"template\" expects a template name, got {context.Describe(name)}", name);
        var library = context.Templates ?? throw context.Error("templates cannot be named here", name);
        // An error that already names the context's file passes the filter below unchanged;
        // wrapping it would only repeat the place.
        try
        {
            return library.Find((string)name!) ?? throw context.Error($"unknown template '{name}' (no file templates/{name}.json)", name);
        }
        catch (ContentException ex) when (ex.File != context.File)
        {
            // The template's own file is bad: say which file names it too.
            throw context.Error($"template '{name}' cannot be loaded: {ex.Message}", name);
        }
    }

    /// <summary>
    /// Anything that is not a Template, null included, becomes JSON null, which Read turns back
    /// into null.
    /// </summary>
    public override JToken Write(object? value, ContentWriteContext context) =>
        value is Template t ? new JObject { ["template"] = t.Name } : JValue.CreateNull();
}
