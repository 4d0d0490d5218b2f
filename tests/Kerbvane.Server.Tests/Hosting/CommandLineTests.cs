/*
 * Checks how command line arguments and environment variables become either server settings or a
 * single error text. The parser takes the environment as a lookup function, so the tests pass
 * their own and do not depend on the variables of the machine. A result is read through Settings,
 * Error or Help, depending on the case.
 */
using Kerbvane.Server.Hosting;
using Xunit;

namespace Kerbvane.Server.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// The lookup knows only XDG_DATA_HOME and answers null for other names, so the default data
    /// folder is predictable: "/xdg" gives "/xdg/kerbvane2-server".
    /// </summary>
    static ServerCommandLine.Result Parse(params string[] args) => ServerCommandLine.Parse(args, name => name == "XDG_DATA_HOME" ? "/xdg" : null);

    [Fact]
    public void No_options_serve_loopback_http_with_sqlite_in_the_user_data_folder()
    {
        var settings = Parse().Settings!;

        Assert.Equal(("http://127.0.0.1:5080", "/xdg/kerbvane2-server", null), (settings.Urls, settings.DataDirectory, settings.PostgresConnectionString));
    }

    [Fact]
    public void The_options_fill_the_settings()
    {
        // The file has to exist, because the parser refuses a certificate path with no file behind
        // it. It may stay empty, as parsing succeeds without valid certificate content.
        var certificate = Path.GetTempFileName();
        try
        {
            var settings = Parse("--data-dir", "/srv/k", "--database", "Host=db;Database=k", "--urls", "https://0.0.0.0:5443", "--certificate", certificate).Settings!;

            Assert.Equal(("/srv/k", "Host=db;Database=k", "https://0.0.0.0:5443", certificate),
                (settings.DataDirectory, settings.PostgresConnectionString, settings.Urls, settings.CertificateFile));
        }
        finally
        {
            File.Delete(certificate);
        }
    }

    [Fact]
    public void The_connection_string_can_come_from_the_environment()
    {
        var settings = ServerCommandLine.Parse([], name => name == ServerCommandLine.DatabaseVariable ? "Host=h;Database=d" : null).Settings!;

        Assert.Equal("Host=h;Database=d", settings.PostgresConnectionString);
    }

    /// <summary>
    /// An option name is not accepted as another option's value, so "--urls --data-dir x" reports
    /// --urls as lacking one. The two database cases differ: "postgres" has no key=value form at
    /// all, while "Hots=x" has the form but an unknown key.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--port'", "--port", "80")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--urls needs a value", "--urls", "--data-dir", "x")]
    [InlineData("--urls: 'ftp://127.0.0.1:21' is not an http:// or https:// address", "--urls", "ftp://127.0.0.1:21")]
    [InlineData("--urls: 'https://127.0.0.1:5443' needs --certificate FILE", "--urls", "https://127.0.0.1:5443")]
    [InlineData("--certificate: no file '/no/such.pfx'", "--certificate", "/no/such.pfx")]
    [InlineData("--database: not a connection string of the form Host=...;Database=...", "--database", "postgres")]
    [InlineData("--database: not a connection string of the form Host=...;Database=...", "--database", "Hots=x")]
    public void Bad_options_are_one_line_errors(string error, params string[] args)
    {
        var result = Parse(args);

        Assert.Null(result.Settings);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void Help_is_asked_for_by_name()
    {
        // Help comes after a complete option here, so it is recognised beyond the first position.
        Assert.True(Parse("--data-dir", "x", "--help").Help);
    }
}
