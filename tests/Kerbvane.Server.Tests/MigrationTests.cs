/*
 * Tests schema migration directly on the profile stores, with no server running. Store opens the
 * engine that the test storage provides, and Connect opens a separate raw connection to the same
 * database, so the tests can inspect or alter the schema_version table and the SQLite settings
 * without going through the store.
 */
using System.Data.Common;
using Kerbvane.Server.Storage;
using Kerbvane.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Npgsql;
using Xunit;

namespace Kerbvane.Server.Tests;

public sealed class MigrationTests
{
    static IProfileStore Store(TestStorage storage) => storage.PostgresConnection is { } c ? new PostgresProfileStore(c) : new SqliteProfileStore(storage.DataDirectory);

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the SQLite file; a pooled
    /// connection would keep it open after the test is done with it.
    /// </summary>
    static DbConnection Connect(TestStorage storage) => storage.PostgresConnection is { } c
        ? new NpgsqlConnection(c)
        : new SqliteConnection($"Data Source={Path.Combine(storage.DataDirectory, SqliteProfileStore.FileName)};Pooling=False");

    /// <summary>
    /// Also used for an INSERT: that yields no row, ExecuteScalarAsync returns null, and Convert
    /// turns null into 0, so such a caller ignores the result.
    /// </summary>
    static async Task<long> ScalarAsync(TestStorage storage, string sql)
    {
        await using var connection = Connect(storage);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory, SqliteData, PostgresData]
    public async Task Servers_starting_together_migrate_once_and_later_starts_change_nothing(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        // Four separate stores on one database stand in for four servers starting at the same
        // moment.
        var stores = Enumerable.Range(0, 4).Select(_ => Store(storage)).ToList();

        await Task.WhenAll(stores.Select(s => s.MigrateAsync(CancellationToken.None)));
        await stores[0].MigrateAsync(CancellationToken.None);

        // One row is expected per schema step. A step recorded twice by racing stores, or again by
        // the later call, would raise the count.
        Assert.Equal(Schema.Steps.Count, await ScalarAsync(storage, "SELECT COUNT(*) FROM schema_version"));
        foreach (var s in stores) await s.DisposeAsync();
    }

    [Theory, SqliteData, PostgresData]
    public async Task A_database_from_a_newer_server_is_refused_with_a_clear_message(string engine)
    {
        await using var storage = await TestStorage.CreateAsync(engine);
        await using (var store = Store(storage)) await store.MigrateAsync(CancellationToken.None);
        // Pretends that a later server has been here by recording one step beyond the known ones:
        // with 3 known steps, the row says 4.
        await ScalarAsync(storage, $"INSERT INTO schema_version (step, applied_at) VALUES ({Schema.Steps.Count + 1}, 0)");

        await using var again = Store(storage);
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => again.MigrateAsync(CancellationToken.None));

        Assert.Equal($"the database has schema step {Schema.Steps.Count + 1}, newer than this server's {Schema.Steps.Count}; run a newer server", error.Message);
    }

    [Fact]
    public async Task The_sqlite_file_is_in_write_ahead_mode_with_full_syncs()
    {
        await using var storage = await TestStorage.CreateAsync(Engines.Sqlite);
        await using (var store = Store(storage)) await store.MigrateAsync(CancellationToken.None);

        // SQLite keeps write-ahead mode in the database file, so a fresh connection sees what the
        // store set. The sync level belongs to each connection instead.
        await using var connection = Connect(storage);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());
        // The store opens its connections with the library's default sync level; an answered upload
        // is on the disk only while that default is FULL (2).
        command.CommandText = "PRAGMA synchronous";
        Assert.Equal(2L, await command.ExecuteScalarAsync());
    }
}
