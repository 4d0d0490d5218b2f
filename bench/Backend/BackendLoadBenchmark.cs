/*
 * Starts the server inside the benchmark process, drives it with SimulatedPlayer tasks over HTTP
 * until a deadline, and turns their latency logs into one result. Configure only stores options,
 * so it has to run before Run. Run makes one pass of RunOnAsync for SQLite and, when a connection
 * is set, a second for PostgreSQL; each pass has its own folder, server and players. The
 * PostgreSQL latencies are printed but not returned, though a lost or mixed profile there still
 * throws.
 */
using System.Diagnostics;
using System.Globalization;
using Kerbvane.Server.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Kerbvane.Bench.Backend;

/// <summary>
/// 500 players at once against the backend on 127.0.0.1, on SQLite and, when a database is given,
/// on PostgreSQL. Ours is the p99 latency of a profile download; the baseline is the p99 of the
/// configuration request, which touches no storage, measured in the same run on the same server.
/// Options: --seconds N (default 60), --players N (default 500), --postgres CONNECTION (default:
/// the KERBVANE_TEST_POSTGRES variable; without either, SQLite only).
/// </summary>
public sealed class BackendLoadBenchmark : IConfigurableBenchmark
{
    int _seconds = 60;
    int _players = 500;
    /// <summary>
    /// An empty variable counts as unset; null is what makes Run skip the PostgreSQL pass.
    /// </summary>
    string? _postgres = Environment.GetEnvironmentVariable("KERBVANE_TEST_POSTGRES") is { Length: > 0 } c ? c : null;

    public string Name => "backend-load";

    /// <summary>
    /// Returns null when all options were taken, otherwise a message for the first bad one; options
    /// read before it stay applied.
    /// </summary>
    public string? Configure(IReadOnlyDictionary<string, string> options)
    {
        foreach (var (key, value) in options)
        {
            switch (key)
            {
                // The guard lets zero, negative or unreadable numbers fall through to default, so
                // --seconds 0 is refused just like an unknown name.
                case "seconds" when int.TryParse(value, CultureInfo.InvariantCulture, out int s) && s > 0: _seconds = s; break;
                case "players" when int.TryParse(value, CultureInfo.InvariantCulture, out int p) && p > 0: _players = p; break;
                case "postgres": _postgres = value; break;
                default: return $"bad option --{key} {value} (takes --seconds N, --players N, --postgres CONNECTION)";
            }
        }
        return null;
    }

    public BenchmarkResult Run()
    {
        // Kestrel, the players and the storage share this process; start with enough threads for all of them.
        ThreadPool.GetMinThreads(out int workers, out int io);
        // Math.Max only raises the minimums. Above its minimum the pool adds threads gradually,
        // and that wait would be counted as latency.
        ThreadPool.SetMinThreads(Math.Max(workers, 256), Math.Max(io, 256));

        // The SQLite pass is finished and torn down before the PostgreSQL one starts, so they do
        // not compete for the machine.
        var sqlite = RunOnAsync("sqlite", null).GetAwaiter().GetResult();
        if (_postgres is not null) RunOnAsync("postgres", _postgres).GetAwaiter().GetResult();
        return sqlite;
    }

    async Task<BenchmarkResult> RunOnAsync(string engine, string? postgres)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kerbvane-backend-load-" + Guid.NewGuid().ToString("N"));
        // Declared outside the try so that finally can see it; it stays null on SQLite or when
        // creating the schema fails.
        string? schema = null;
        try
        {
            string? connection = null;
            if (postgres is not null) (schema, connection) = await CreateSchemaAsync(postgres);
            // Port 0 lets the system pick a free port. All players share one loopback address, so
            // the per-address and per-player limits are lifted to keep throttling out of the
            // figures.
            var settings = new ServerSettings
            {
                DataDirectory = folder,
                PostgresConnectionString = connection,
                Urls = "http://127.0.0.1:0",
                RateLimits = new RateLimitSettings { PerAddress = int.MaxValue, PerPlayer = int.MaxValue, SignInPerAccount = 10 },
            };
            await using var app = await ServerApp.BuildAsync(settings, logging => logging.ClearProviders());
            await app.StartAsync();
            // With port 0 the real address is known only after StartAsync; Single holds because
            // Urls names one address.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
            // Each player has one request in flight, so 500 players fit well under the 1,000
            // connections and none queues in the client.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = _players * 2 })
            {
                BaseAddress = new Uri(address),
                Timeout = TimeSpan.FromSeconds(60),
            };

            // ToList is needed: a lazy query would build new players at each enumeration, and the
            // logs read below would be empty.
            var players = Enumerable.Range(1, _players).Select(n => new SimulatedPlayer(n, http, padBytes: 4_000)).ToList();
            var watch = Stopwatch.StartNew();
            var until = DateTime.UtcNow.AddSeconds(_seconds);
            await Task.WhenAll(players.Select(p => Task.Run(() => p.RunAsync(until))));
            // Includes creating the users and the last downloads after the deadline, so it is the
            // right divisor for requests per second.
            double elapsed = watch.Elapsed.TotalSeconds;
            await app.StopAsync();

            var downloads = LatencyLog.Merge(players.Select(p => p.Downloads));
            var uploads = LatencyLog.Merge(players.Select(p => p.Uploads));
            var bare = LatencyLog.Merge(players.Select(p => p.BareRequests));
            // Counts answers, refused ones included; a request that got no answer appears only in
            // failed.
            int requests = downloads.Count + uploads.Count + bare.Count;
            int lost = players.Sum(p => p.Lost), mixed = players.Sum(p => p.Mixed), failed = players.Sum(p => p.Failed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"backend-load {engine}: {_players} players for {elapsed:0.0} s, {requests} requests, {requests / elapsed:0.0} requests/s, {failed} failed"));
            Print(engine, "get_this_user", downloads);
            Print(engine, "set_this_user", uploads);
            Print(engine, "get_server_configuration (bare)", bare);
            Console.WriteLine($"backend-load {engine}: lost profiles {lost}, mixed profiles {mixed}");
            // Thrown after printing, so the figures can still be read when the run is rejected.
            if (lost + mixed > 0) throw new InvalidOperationException($"{engine}: {lost} lost and {mixed} mixed profiles; there must be none");
            // Percentile gives NaN for an empty log, which must not become a result.
            if (downloads.Count == 0 || bare.Count == 0) throw new InvalidOperationException($"{engine}: no request was answered ({failed} failed)");
            return new BenchmarkResult(downloads.Percentile(99), bare.Percentile(99));
        }
        finally
        {
            // The server was disposed on leaving the try block, so it no longer uses the schema or
            // the folder.
            if (schema is not null) await DropSchemaAsync(postgres!, schema);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static void Print(string engine, string what, LatencyLog log) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"backend-load {engine}: {what}: {log.Count} requests, p50 {log.Percentile(50):0.###} ms, p99 {log.Percentile(99):0.###} ms"));

    /// <summary>A schema of this run's own, named from a GUID, so runs never meet each other's data.</summary>
    static async Task<(string Schema, string Connection)> CreateSchemaAsync(string connection)
    {
        // The N format has no hyphens, so the name needs no quotes in the SQL, where an identifier
        // cannot be a parameter.
        var schema = "bench_" + Guid.NewGuid().ToString("N");
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
        await command.ExecuteNonQueryAsync();
        // The search path makes unqualified table names resolve to the new schema.
        return (schema, new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ConnectionString);
    }

    static async Task DropSchemaAsync(string connection, string schema)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        // CASCADE also drops what the server created inside; without it a schema that is not empty
        // cannot be dropped.
        await using var command = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", c);
        await command.ExecuteNonQueryAsync();
    }
}
