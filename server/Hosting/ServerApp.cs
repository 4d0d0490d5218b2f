using System.Net;
using System.Security.Cryptography.X509Certificates;
using Kerbvane.Server.Endpoints;
using Kerbvane.Server.Protocol;
using Kerbvane.Server.Security;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Hosting;

/// <summary>Builds the server: storage, limits, endpoints. The program and the tests start it the same way.</summary>
public static class ServerApp
{
    /// <summary>Bodies up to this size are read to the end and answered with a refusal; larger ones are cut off.</summary>
    public const long MaxRequestBodyBytes = 16L * 1024 * 1024;

    /// <summary>Environment variable with the certificate file's password, kept off the command line.</summary>
    public const string CertificatePasswordVariable = "KERBVANE_CERTIFICATE_PASSWORD";

    /// <summary>
    /// Builds the server and brings its storage's schema up to date. <paramref name="logging"/> lets
    /// a caller add its own log sinks.
    /// </summary>
    public static async Task<WebApplication> BuildAsync(ServerSettings settings, Action<ILoggingBuilder>? logging = null, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory, Args = [] });
        logging?.Invoke(builder.Logging);
        builder.WebHost.UseUrls(settings.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            kestrel.AddServerHeader = false;
            if (settings.CertificateFile is { } file)
            {
                var certificate = X509CertificateLoader.LoadPkcs12FromFile(file, Environment.GetEnvironmentVariable(CertificatePasswordVariable));
                kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate);
            }
        });

        var limits = settings.RateLimits ?? builder.Configuration.GetSection("RateLimits").Get<RateLimitSettings>() ?? new RateLimitSettings();
        limits.Validate();
        // Registered through factories so that the container disposes them with the server.
        builder.Services.AddSingleton<IProfileStore>(_ => settings.PostgresConnectionString is { } connection
            ? new PostgresProfileStore(connection)
            : new SqliteProfileStore(settings.DataDirectory));
        builder.Services.AddSingleton(services => (ISurveyStore)services.GetRequiredService<IProfileStore>());
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(_ => new RateLimits(limits));
        builder.Services.AddSingleton(new PasswordHasher(settings.PasswordIterations));
        builder.Services.AddSingleton<CallerCheck>();
        builder.Services.AddSingleton<ProfileEndpoints>();
        builder.Services.AddSingleton<AccountEndpoints>();
        builder.Services.AddSingleton<SurveyEndpoints>();
        RateLimits.AddPerAddress(builder.Services, limits);

        var app = builder.Build();
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = AnswerServerError });
        app.UseRateLimiter();
        ConfigurationEndpoint.Map(app);
        ProfileEndpoints.Map(app);
        AccountEndpoints.Map(app);
        SurveyEndpoints.Map(app);
        SpeedTestEndpoint.Map(app);
        app.MapFallback(() => Envelope.Failure(Refusal.UnknownPath));

        var store = app.Services.GetRequiredService<IProfileStore>();
        try
        {
            await store.MigrateAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Kerbvane.Server");
        ServerLog.Serving(log, settings.Urls, store is PostgresProfileStore ? "PostgreSQL" : ((SqliteProfileStore)store).DatabaseFile);
        WarnOfPlainHttp(log, settings.Urls);
        return app;
    }

    /// <summary>The framework has logged the failure; the game gets the envelope it can read.</summary>
    static Task AnswerServerError(HttpContext context) =>
        Envelope.WriteFailureAsync(context.Response, Refusal.ServerError);

    static void WarnOfPlainHttp(ILogger log, string urls)
    {
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase)) continue;
            var host = BindingAddress.Parse(url).Host;
            bool loopback = host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
                || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
            if (!loopback) ServerLog.PlainHttpOnNetwork(log, url);
        }
    }
}
