using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kerbvane.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in the data folder, in write-ahead-log mode so that downloads
/// go on while an upload writes, with full syncs so that an answered upload is on the disk.
/// </summary>
public sealed class SqliteProfileStore : SqlProfileStore
{
    public const string FileName = "kerbvane-server.db";
    const int SqliteConstraint = 19;

    readonly string _connectionString;

    // SQLite takes one writer at a time. Writers queue here without holding a thread, instead of
    // each blocking one in the driver's busy-wait until the file's lock is free.
    readonly SemaphoreSlim _writer = new(1, 1);
    readonly ConcurrentQueue<PendingUpload> _pendingUploads = new();

    public SqliteProfileStore(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        DatabaseFile = Path.Combine(dataDirectory, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
            // Writers queue on the file's lock; this is how long one may wait before the request fails.
            DefaultTimeout = 30,
        }.ToString();
    }

    public string DatabaseFile { get; }

    protected override string IdColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    /// <summary>The library's default, full syncs in write-ahead mode, is what keeps answered uploads on the disk; a test holds it.</summary>
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        return connection;
    }

    /// <summary>
    /// Uploads that wait for the writer's turn are written together: whoever gets the turn writes
    /// every waiting upload in one transaction, so one sync of the file serves them all. Each upload
    /// is still one whole statement, and none is answered before its transaction is on the disk.
    /// </summary>
    public override async Task<bool> UpdateProfileAsync(long userId, ProfileFields profile, DateTime nowUtc, CancellationToken ct)
    {
        var mine = new PendingUpload(userId, profile, nowUtc);
        _pendingUploads.Enqueue(mine);
        using (await WriterTurnAsync(ct))
        {
            if (!mine.Done.Task.IsCompleted) await WriteWaitingUploadsAsync();
        }
        return await mine.Done.Task;
    }

    async Task WriteWaitingUploadsAsync()
    {
        var batch = new List<PendingUpload>();
        while (_pendingUploads.TryDequeue(out var next)) batch.Add(next);
        try
        {
            // Not cancelled by one caller going away: the others in the batch still want their answer.
            await using var connection = await OpenAsync(CancellationToken.None);
            await using var tx = await connection.BeginTransactionAsync(CancellationToken.None);
            var found = new bool[batch.Count];
            for (int i = 0; i < batch.Count; i++)
                found[i] = await UpdateProfileAsync(connection, tx, batch[i].UserId, batch[i].Profile, batch[i].NowUtc, CancellationToken.None);
            await tx.CommitAsync(CancellationToken.None);
            for (int i = 0; i < batch.Count; i++) batch[i].Done.SetResult(found[i]);
        }
        catch (Exception e)
        {
            foreach (var upload in batch) upload.Done.TrySetException(e);
        }
    }

    sealed record PendingUpload(long UserId, ProfileFields Profile, DateTime NowUtc)
    {
        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    protected override async ValueTask<IDisposable?> WriterTurnAsync(CancellationToken ct)
    {
        await _writer.WaitAsync(ct);
        return new Turn(_writer);
    }

    sealed class Turn(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }

    protected override async Task PrepareAsync(DbConnection connection, CancellationToken ct)
    {
        await using var wal = connection.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode = WAL";
        await wal.ExecuteNonQueryAsync(ct);
    }

    protected override bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: SqliteConstraint };

    public override ValueTask DisposeAsync()
    {
        // Pooled connections would keep the file open after the server stops.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }
}
