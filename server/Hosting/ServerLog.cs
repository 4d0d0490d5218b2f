/*
 * Declares the server's own log messages as partial methods whose bodies the logging source
 * generator writes from the attributes. Each placeholder is matched by name to a parameter,
 * ignoring case, so renaming one means renaming the other. The startup code and the endpoint
 * classes call them with their own logger, which sets the log category.
 */
namespace Kerbvane.Server.Hosting;

/// <summary>
/// Every line the server writes of its own. None takes a field's value: descriptions name fields,
/// never what they held, so no secret or password reaches a log.
/// </summary>
public static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Serving {Urls} with storage on {Storage}")]
    public static partial void Serving(ILogger logger, string urls, string storage);

    /// <summary>
    /// Raised at startup, once for each plain http address whose host is neither localhost nor a
    /// loopback IP.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Serving plain HTTP on {Url}, which is not a loopback address: secrets and passwords cross the network readable; configure a certificate and an https address")]
    public static partial void PlainHttpOnNetwork(ILogger logger, string url);

    [LoggerMessage(Level = LogLevel.Information, Message = "Created user {UserId} for {Address}")]
    public static partial void UserCreated(ILogger logger, long userId, string address);

    /// <summary>
    /// The description comes from the Refusal being answered, so text put into a Refusal also ends
    /// up in the log.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Refused {Path} from {Address}: {Description}")]
    public static partial void Refused(ILogger logger, string path, string address, string description);

    [LoggerMessage(Level = LogLevel.Information, Message = "User {UserId} set account {AccountName}")]
    public static partial void AccountSet(ILogger logger, long userId, string accountName);

    [LoggerMessage(Level = LogLevel.Information, Message = "User {UserId} signed in on another machine from {Address}")]
    public static partial void SignedIn(ILogger logger, long userId, string address);

    [LoggerMessage(Level = LogLevel.Information, Message = "User {UserId} voted for choice {ChoiceId} in survey {SurveyId}")]
    public static partial void Voted(ILogger logger, long userId, long choiceId, long surveyId);
}
