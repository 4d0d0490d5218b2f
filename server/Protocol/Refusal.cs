namespace Kerbvane.Server.Protocol;

/// <summary>
/// Why a request was not carried out: the envelope's "code" and "description", and the HTTP status
/// it goes out with (200 unless the refusal is about the exchange rather than the request).
/// </summary>
public sealed record Refusal(int Code, string Description, int HttpStatus = StatusCodes.Status200OK)
{
    public static Refusal BadRequest(string sentence) => new(400, Outcomes.BadRequest(sentence));
    public static Refusal TooLarge(string sentence) => new(413, Outcomes.BadRequest(sentence));
    public static Refusal NoUser { get; } = new(404, Outcomes.NoUser);
    public static Refusal WrongSecret { get; } = new(401, Outcomes.WrongSecret);
    public static Refusal RateLimited { get; } = new(429, Outcomes.RateLimited, StatusCodes.Status429TooManyRequests);
    public static Refusal UnknownPath { get; } = new(404, Outcomes.UnknownPath, StatusCodes.Status404NotFound);
    public static Refusal ServerError { get; } = new(500, Outcomes.ServerError, StatusCodes.Status500InternalServerError);
}
