using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Networking;
using Newtonsoft.Json;

namespace API;

/// <summary>
/// The game's only road to its backend: one operation per endpoint. Every promise resolves, on the
/// main thread, with the server's envelope or with a failed <see cref="Response"/>; nothing is thrown.
/// Log lines carry request and answer bodies with the user's key and passwords masked.
/// </summary>
public static class Manager
{
    public const string BaseAddressSetting = "backend base address";

    public const string ConfigurationPath = "/vtm2/get_server_configuration";
    public const string SetUserPath = "/vtm2/set_this_user";
    public const string GetUserPath = "/vtm2/get_this_user";
    public const string AllSurveysPath = "/vtm2/get_all_surveys";
    public const string VotePath = "/vtm2/set_user_survey_vote";
    public const string SetAccountPath = "/vtm2/set_user_account";
    public const string SignInPath = "/vtm2/sign_in_user_account";

    /// <summary>Set inside the program only; no request attaches it.</summary>
    public static string Token { get; set; } = "";

    public static bool TokenAvailable => !string.IsNullOrEmpty(Token);

    /// <summary>The backend's scheme and host, from the settings, without a trailing slash.</summary>
    public static string BaseAddress => Settings.Current.Get(BaseAddressSetting, "").TrimEnd('/');

    /// <summary>
    /// Whether a backend is set: an absolute http or https address. Anything else ("off", nothing)
    /// keeps the game offline, and every request fails at once without trying the network.
    /// </summary>
    public static bool Configured =>
        Uri.TryCreate(BaseAddress, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>The reason a request fails when no backend is set.</summary>
    public const string NotConfigured = "no_backend";

    public static Promise<Response> GetConfiguration() => Get(Url(ConfigurationPath));

    public static Promise<Response> SetUserData(Request request) => Post(Url(SetUserPath), request);

    public static Promise<Response> GetUserData(Request request) => Post(Url(GetUserPath), request);

    public static Promise<Response> GetAllSurveys() => Get(Url(AllSurveysPath));

    public static Promise<Response> SendVote(Request request) => Post(Url(VotePath), request);

    /// <summary>Names the account of the user the request proves (and sets or changes its password).</summary>
    public static Promise<Response> SetAccount(Request request) => Post(Url(SetAccountPath), request);

    /// <summary>Signs in with an account name and password; the answer carries the user's id and a key for this machine.</summary>
    public static Promise<Response> SignIn(Request request) => Post(Url(SignInPath), request);

    static string Url(string path) => BaseAddress + path;

    static Promise<Response> Get(string url) => !Configured ? Offline() :
        WebRequests.Get(url).Then(
            exchange => Read(exchange, "GET:", "GET ERROR: ", null),
            failure => Caught(failure, "GET ERROR(Catch): ", withSource: false));

    static Promise<Response> Post(string url, Request req) => !Configured ? Offline() :
        WebRequests.PostForm(url, req.ToRequestDictionary()).Then(
            exchange => Read(exchange, "POST2:", "POST2 ERROR: ", req),
            failure => Caught(failure, "POST ERROR(Catch): ", withSource: true));

    static Promise<Response> Put(string url, Request req) => !Configured ? Offline() :
        WebRequests.Put(url, req.File).Then(
            exchange => Read(exchange, "PUT:", "PUT ERROR: ", req),
            failure => Caught(failure, "PUT ERROR(Catch): ", withSource: false));

    /// <summary>A PUT of <see cref="Request.File"/> to a path of the backend; no endpoint takes one yet.</summary>
    public static Promise<Response> PutFile(string path, Request req) => Put(Url(path), req);

    static Promise<Response> Offline() => Promise<Response>.Resolved(Response.Fail(NotConfigured));

    static Response Read(HttpExchange exchange, string logTag, string errorTag, Request? req)
    {
        Log.Info(logTag + exchange.Url + "\n" + Secrets.MaskJson(exchange.Text));
        try
        {
            return Response.Parse(exchange);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Error(errorTag + exchange.Url + "\n" + exchange.Error + ex.Message + ex.StackTrace + (req is null ? "" : req.RawMasked));
            return Response.Fail(exchange.Error.Length > 0 ? exchange.Error : ex.Message + ex.StackTrace);
        }
    }

    static Response Caught(Exception failure, string tag, bool withSource)
    {
        var http = failure as HttpFailure;
        Log.Error(tag + (http?.Url ?? "") + "\n" + (http?.StatusCode ?? 0));
        string detail = failure.Message + Trace(failure);
        Log.Error(tag + "\n" + detail + (withSource ? failure.Source : ""));
        return Response.Fail(detail);
    }

    static string Trace(Exception failure) => failure.StackTrace is { } trace ? "\n" + trace : "";
}
