namespace Kerbvane.Engine.Networking;

/// <summary>A finished HTTP exchange with a success status: the status code and the body as text.</summary>
public sealed record HttpExchange(string Url, int StatusCode, string? Text)
{
    /// <summary>The client's error text; empty for an exchange that completed.</summary>
    public string Error { get; init; } = "";
}
