namespace Kerbvane.Server.Protocol;

/// <summary>Why a request was not carried out: the envelope's "code" and "description".</summary>
public sealed record Refusal(int Code, string Description)
{
    public static Refusal BadRequest(string sentence) => new(400, Outcomes.BadRequest(sentence));
    public static Refusal TooLarge(string sentence) => new(413, Outcomes.BadRequest(sentence));
    public static Refusal NoUser { get; } = new(404, Outcomes.NoUser);
    public static Refusal WrongSecret { get; } = new(401, Outcomes.WrongSecret);
    public static Refusal RateLimited { get; } = new(429, Outcomes.RateLimited);
}
