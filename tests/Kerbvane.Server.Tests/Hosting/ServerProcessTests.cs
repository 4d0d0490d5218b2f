/*
 * Runs the built server in a separate dotnet process and judges it from outside, by exit code,
 * standard error, files on disk and HTTP answers. Start prepares the process description for each
 * test. The failing starts are expected to end by themselves, while the serving one is killed by
 * its test once it has answered.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace Kerbvane.Server.Tests.Hosting;

/// <summary>The server as a program: it serves, and a bad option ends it at once with code 2 and one line.</summary>
public sealed partial class ServerProcessTests
{
    static readonly string ServerDll = Path.Combine(AppContext.BaseDirectory, "Kerbvane.Server.dll");

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();

    /// <summary>
    /// The inherited KERBVANE_DATABASE is removed, so a value set on the developer's machine cannot
    /// influence the database the child uses. ArgumentList passes each argument whole, so paths
    /// with spaces need no quoting.
    /// </summary>
    static ProcessStartInfo Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ServerDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("KERBVANE_DATABASE");
        return info;
    }

    [Fact]
    public async Task A_bad_option_exits_2_with_one_line()
    {
        using var process = Process.Start(Start("--bogus"))!;
        // Standard error is read to its end before the wait: a child that fills the pipe while
        // nobody reads would block and never exit.
        var stderr = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(2, process.ExitCode);
        Assert.Equal("kerbvane-server: unknown option '--bogus' (try --help)", stderr.TrimEnd());
    }

    [Fact]
    public async Task A_database_file_that_is_not_a_database_stops_the_start_with_one_line_and_stays_untouched()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "kerbvane-server-process-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var file = Path.Combine(dataDir, "kerbvane-server.db");
        var garbage = new byte[8192];
        // The fixed seed gives the same bytes on each run, so the SQLite error expected below does
        // not vary with the content.
        new Random(5).NextBytes(garbage);
        await File.WriteAllBytesAsync(file, garbage);
        try
        {
            using var process = Process.Start(Start("--data-dir", dataDir, "--urls", "http://127.0.0.1:0"))!;
            var stderr = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();

            Assert.Equal(1, process.ExitCode);
            Assert.Equal("kerbvane-server: cannot start: SQLite Error 26: 'file is not a database'.", stderr.TrimEnd());
            // A refused start must not repair, replace or truncate the file, since it could be
            // somebody's data; all 8192 bytes are compared.
            Assert.Equal(garbage, await File.ReadAllBytesAsync(file));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public async Task The_program_serves_on_the_address_it_is_given()
    {
        // The folder is only named here and not created, so finding the database file later also
        // shows that the server makes its own data directory.
        var dataDir = Path.Combine(Path.GetTempPath(), "kerbvane-server-process-" + Guid.NewGuid().ToString("N"));
        using var process = Process.Start(Start("--data-dir", dataDir, "--urls", "http://127.0.0.1:0"))!;
        try
        {
            string? address = null;
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            // With port 0 the real port is known only from the server's output. The loop ends at
            // the first matching line, or with address still null if the output closes because the
            // process died. After one minute without either, the token cancels the read and the
            // test fails with an exception.
            while (address is null && await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
                if (Listening().Match(line) is { Success: true } m) address = m.Groups[1].Value;
            Assert.NotNull(address);

            using var http = new HttpClient();
            var body = await http.GetStringAsync(address + "/vtm2/get_server_configuration");

            Assert.StartsWith("{\"status\":1,", body, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(dataDir, "kerbvane-server.db")));
        }
        finally
        {
            // The process must be gone before its folder is deleted, as it may still hold the
            // database open. The folder may be missing if the start failed early.
            process.Kill();
            await process.WaitForExitAsync();
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
