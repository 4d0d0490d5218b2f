using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>
/// The JSON of a content file, read strictly and with line numbers kept: a duplicate key, text
/// after the value or a file that cannot be read is a <see cref="ContentException"/> naming the file.
/// Date-looking texts stay texts.
/// </summary>
internal static class ContentText
{
    /// <summary>Reads <paramref name="path"/>; <paramref name="displayName"/> is how messages name it.</summary>
    public static JToken Load(string path, string displayName)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(displayName, "", $"cannot read the file: {ex.Message}", 0, ex);
        }
        return Parse(text, displayName);
    }

    public static JToken Parse(string json, string displayName)
    {
        try
        {
            // Texts that look like dates are texts: a scene object named "2020-01-02T03:04:05" is a name.
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader, new JsonLoadSettings
            {
                LineInfoHandling = LineInfoHandling.Load,
                DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
                CommentHandling = CommentHandling.Ignore,
            });
            // Anything but white space after the top-level value is a mistake too.
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException($"Additional text after the end of the content, at line {reader.LineNumber}.");
            return token;
        }
        catch (JsonReaderException ex)
        {
            throw new ContentException(displayName, "", $"JSON syntax error: {ex.Message}", ex.LineNumber, ex);
        }
    }
}
