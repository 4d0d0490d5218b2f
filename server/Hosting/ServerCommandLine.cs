/*
 * Turns the command-line arguments and environment variables into server settings, an optional
 * survey command, a help request or a one-line error. Parsing goes in two passes: the loop
 * collects raw values and stops at the first bad argument, then the collected values are checked
 * and defaults filled in. Nothing is thrown for bad options; the caller inspects the result. The
 * environment arrives as a function, so a caller can supply its own variables.
 */
namespace Kerbvane.Server.Hosting;

/// <summary>The server's options. Anything unknown or incomplete is an error of one line.</summary>
public static class ServerCommandLine
{
    /// <summary>A connection string may hold a password, so it can come from here instead of the command line.</summary>
    public const string DatabaseVariable = "KERBVANE_DATABASE";

    public const string Usage = """
        usage: dotnet run --project server -- [command] [options]
        Commands (without one the server serves):
          add-survey NAME CHOICE CHOICE...   add a survey with its choices in this order; prints the ids to put in the game's scenes
          list-surveys                       print every survey with its choices' ids and votes
        Options:
          --data-dir DIR       folder of the embedded SQLite database (default: $XDG_DATA_HOME/kerbvane2-server)
          --database CONN      use PostgreSQL with this Npgsql connection string (or set KERBVANE_DATABASE)
          --urls URLS          addresses to serve, separated by ';' (default: http://127.0.0.1:5080)
          --certificate FILE   serve https:// addresses with this PFX file; its password in KERBVANE_CERTIFICATE_PASSWORD
          --help               print this and exit
        Rate limits: the "RateLimits" section of appsettings.json, or variables such as RateLimits__PerAddress=1000.
        """;

    /// <summary>
    /// Exactly one of three shapes is returned: Settings set (with Command if one was given), Error
    /// set, or Help true with the rest null. Check Help and Error before using Settings.
    /// </summary>
    public sealed record Result(ServerSettings? Settings, string? Error, bool Help, SurveyCommand? Command = null);

    public static Result Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // The database starts from the environment variable, so a --database option read later
        // overrides it.
        string? dataDir = null, database = environment(DatabaseVariable), urls = null, certificate = null;
        // A command counts only as the first argument. In "--urls X list-surveys" the last word is
        // rejected as an unknown option.
        string? command = args.Count > 0 && SurveyCommand.Names.Contains(args[0]) ? args[0] : null;
        var operands = new List<string>();
        for (int i = command is null ? 0 : 1; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") return new Result(null, null, true);
            // After a command, whatever does not start with "--" is an operand, and options may
            // stand between operands. Without a command, such a word falls through to the unknown
            // option error.
            if (command is not null && !arg.StartsWith("--", StringComparison.Ordinal))
            {
                operands.Add(arg);
                continue;
            }
            if (arg is not ("--data-dir" or "--database" or "--urls" or "--certificate"))
                return Error($"unknown option '{arg}'");
            // A following word that starts with "--" is not taken as a value, so "--urls
            // --data-dir D" reports that --urls needs a value instead of using "--data-dir" as an
            // address.
            if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Error($"{arg} needs a value");
            string value = args[++i];
            switch (arg)
            {
                case "--data-dir": dataDir = value; break;
                case "--database": database = value; break;
                case "--urls": urls = value; break;
                // Only --certificate can get here, because the check above lets four names
                // through. An option added there needs its own case, or its value would land in
                // certificate.
                default: certificate = value; break;
            }
        }

        urls ??= ServerSettings.DefaultUrls;
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Uri.TryCreate(url.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri)
                || uri.Scheme is not ("http" or "https"))
                return Error($"--urls: '{url}' is not an http:// or https:// address");
            if (uri.Scheme == "https" && certificate is null)
                return Error($"--urls: '{url}' needs --certificate FILE");
        }
        if (certificate is not null && !File.Exists(certificate)) return Error($"--certificate: no file '{certificate}'");
        if (database is not null && !IsConnectionString(database)) return Error("--database: not a connection string of the form Host=...;Database=...");

        var settings = new ServerSettings
        {
            DataDirectory = dataDir ?? DefaultDataDirectory(environment),
            PostgresConnectionString = string.IsNullOrWhiteSpace(database) ? null : database,
            Urls = urls,
            CertificateFile = certificate,
        };
        // Operands are checked last, so a bad option or address is reported before a problem with
        // the command's own words.
        if (command is null) return new Result(settings, null, false);
        var (survey, problem) = SurveyCommand.Parse(command, operands);
        return problem is null ? new Result(settings, null, false, survey) : Error(problem);
    }

    static bool IsConnectionString(string text)
    {
        try
        {
            // Built only to see whether it parses: the builder throws an ArgumentException on text
            // it cannot read, such as an unknown keyword. The test for '=' also refuses text that
            // holds no key=value pair.
            _ = new Npgsql.NpgsqlConnectionStringBuilder(text);
            return text.Contains('=', StringComparison.Ordinal);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    static string DefaultDataDirectory(Func<string, string?> environment)
    {
        // An empty XDG_DATA_HOME counts as unset, giving .local/share/kerbvane2-server under the
        // user's home folder.
        var xdg = environment("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "kerbvane2-server");
    }

    static Result Error(string message) => new(null, message, false);
}
