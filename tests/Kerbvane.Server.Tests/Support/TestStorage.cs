using Kerbvane.Server.Hosting;
using Npgsql;

namespace Kerbvane.Server.Tests.Support;

/// <summary>
/// A database of one test's own: a temporary folder for SQLite, a fresh schema for PostgreSQL.
/// It outlives the servers started on it, so a test can restart the server on the same data.
/// </summary>
public sealed class TestStorage : IAsyncDisposable
{
    readonly string _folder;
    readonly string? _schema;
    readonly string? _adminConnection;

    TestStorage(string engine, string folder, string? adminConnection, string? schema, string? connection)
    {
        Engine = engine;
        _folder = folder;
        _adminConnection = adminConnection;
        _schema = schema;
        PostgresConnection = connection;
    }

    public string Engine { get; }

    public string DataDirectory => _folder;

    /// <summary>The connection string whose search path is this test's schema; null on SQLite.</summary>
    public string? PostgresConnection { get; }

    public static async Task<TestStorage> CreateAsync(string engine)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kerbvane-server-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (engine == Engines.Sqlite) return new TestStorage(engine, folder, null, null, null);

        var admin = Engines.PostgresConnection ?? throw new InvalidOperationException(Engines.MissingPostgresMessage);
        // The schema's name is made here from a GUID, never from outside input, so it can stand in the SQL text.
        var schema = "kt_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await create.ExecuteNonQueryAsync();
        }
        var scoped = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema }.ConnectionString;
        return new TestStorage(engine, folder, admin, schema, scoped);
    }

    public ServerSettings Settings(RateLimitSettings? limits = null, string urls = "http://127.0.0.1:0") => new()
    {
        DataDirectory = _folder,
        PostgresConnectionString = PostgresConnection,
        Urls = urls,
        RateLimits = limits ?? RunningServer.GenerousLimits,
        PasswordIterations = 1_000,
    };

    public async ValueTask DisposeAsync()
    {
        if (_schema is not null)
        {
            await using var connection = new NpgsqlConnection(_adminConnection);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", connection);
            await drop.ExecuteNonQueryAsync();
        }
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
