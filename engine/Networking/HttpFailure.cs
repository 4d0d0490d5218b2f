namespace Kerbvane.Engine.Networking;

/// <summary>
/// An exchange that did not complete with a success status: <see cref="StatusCode"/> is the HTTP
/// status when the server answered with an error, 0 when no answer arrived (no connection, time-out).
/// </summary>
public sealed class HttpFailure : Exception
{
    public HttpFailure() { }

    public HttpFailure(string message) : base(message) { }

    public HttpFailure(string message, Exception inner) : base(message, inner) { }

    public HttpFailure(string url, int statusCode, string message, string? body = null, Exception? inner = null) : base(message, inner)
    {
        Url = url;
        StatusCode = statusCode;
        Body = body;
    }

    public string Url { get; } = "";

    public int StatusCode { get; }

    /// <summary>The error answer's body, when there was one.</summary>
    public string? Body { get; }
}
