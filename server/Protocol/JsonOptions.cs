using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kerbvane.Server.Protocol;

public static class JsonOptions
{
    /// <summary>
    /// Answers are JSON read by the game, never pasted into a web page, so quotes inside "text" stay
    /// \" instead of six-character escapes: a large save copy travels at about its own size.
    /// </summary>
    public static JsonWriterOptions Writer { get; } = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
