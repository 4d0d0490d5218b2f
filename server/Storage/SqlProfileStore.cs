/*
 * Holds the storage operations for users, profiles, secrets and accounts, and leaves to an engine
 * subclass only what differs between databases. Each operation opens its own connection through
 * OpenAsync, builds statements with Command and runs them through RunAsync, ScalarAsync or a
 * reader. Apart from the migration, writers take WriterTurnAsync before opening the connection,
 * and since disposal runs in reverse, the turn is given up last, after the transaction and
 * connection are closed. MigrateAsync has to run before the other operations, as it creates their
 * tables.
 */
using System.Data.Common;
using System.Globalization;

namespace Kerbvane.Server.Storage;

/// <summary>
/// The store's SQL, shared by both engines: every statement is plain SQL that SQLite and PostgreSQL
/// read alike, with every value passed as a parameter. An engine supplies its connections, its id
/// column and how it reports a unique-key clash.
/// </summary>
public abstract partial class SqlProfileStore : IProfileStore, ISurveyStore
{
    /// <summary>
    /// The order matters twice: CreateUserAsync lists its values in it, and GetProfileAsync reads
    /// columns 0 to 7 by position, with saved_at following as 8.
    /// </summary>
    const string ProfileColumns = "facebook_id, apple_game_center_id, google_play_id, cihaz_id, adi, mail, versiyon, data_oyun";

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>The column definition of an auto-numbered primary key.</summary>
    protected abstract string IdColumn { get; }

    /// <summary>
    /// Decides whether SetAccountAsync answers false for a failed update or lets the exception
    /// through.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException e);

    /// <summary>Keeps two servers starting at once from migrating together; runs inside the migration's transaction.</summary>
    protected virtual Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct) => Task.CompletedTask;

    /// <summary>
    /// Waits for this server's turn to write, where the engine lets one writer in at a time; the
    /// turn ends when the result is disposed. Null where writers need no turn.
    /// </summary>
    protected virtual ValueTask<IDisposable?> WriterTurnAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Settings of the database that hold for good, made before the migration.</summary>
    protected virtual Task PrepareAsync(DbConnection connection, CancellationToken ct) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Applies the steps that schema_version does not list yet, all in one transaction: if a step
    /// fails, the database stays at the step it had before.
    /// </summary>
    public async Task MigrateAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // Runs before the transaction begins, because SQLite cannot switch to write-ahead logging
        // inside one.
        await PrepareAsync(connection, ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // Must come before the version is read; otherwise two servers could both see the same step
        // as missing and both apply it.
        await LockForMigrationAsync(connection, tx, ct);
        await RunAsync(Command(connection, tx, Schema.CreateVersionTable), ct);
        // A new database has an empty version table, which gives 0, so each step is run.
        int done = Convert.ToInt32(await ScalarAsync(Command(connection, tx, "SELECT COALESCE(MAX(step), 0) FROM schema_version"), ct), CultureInfo.InvariantCulture);
        if (done > Schema.Steps.Count)
            throw new InvalidOperationException($"the database has schema step {done}, newer than this server's {Schema.Steps.Count}; run a newer server");
        // Step numbers start at 1 and list indexes at 0: with done = 1 and two steps, only
        // Steps[1] runs and is recorded as step 2.
        for (int step = done + 1; step <= Schema.Steps.Count; step++)
        {
            await RunAsync(Command(connection, tx, Schema.Render(Schema.Steps[step - 1], IdColumn)), ct);
            await RunAsync(Command(connection, tx, "INSERT INTO schema_version (step, applied_at) VALUES (@step, @now)",
                ("@step", step), ("@now", DateTime.UtcNow.Ticks)), ct);
        }
        await tx.CommitAsync(ct);
    }

    public async Task<long> CreateUserAsync(ProfileFields profile, string secretHash, DateTime nowUtc, CancellationToken ct)
    {
        using var turn = await WriterTurnAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // The database assigns the id and RETURNING hands it back in the same statement, ready for
        // the secret's row. Both rows commit together, so no user is left without its first
        // secret.
        long id = Convert.ToInt64(await ScalarAsync(Command(connection, tx,
            $"INSERT INTO users ({ProfileColumns}, saved_at, created_at) VALUES (@fb, @gc, @gp, @dev, @adi, @mail, @ver, @data, @now, @now) RETURNING id",
            ProfileParameters(profile, nowUtc)), ct), CultureInfo.InvariantCulture);
        await RunAsync(Command(connection, tx, "INSERT INTO user_secrets (secret_hash, user_id, created_at) VALUES (@hash, @id, @now)",
            ("@hash", secretHash), ("@id", id), ("@now", nowUtc.Ticks)), ct);
        await tx.CommitAsync(ct);
        return id;
    }

    public async Task<SecretCheck> CheckSecretAsync(long userId, string secretHash, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // Two counts in one statement always give exactly one row, even for an unknown user, so
        // the result of ReadAsync needs no check. The user count is tested first, to tell an
        // unknown user from a wrong secret.
        await using var command = Command(connection, null,
            "SELECT (SELECT COUNT(*) FROM users WHERE id = @id), (SELECT COUNT(*) FROM user_secrets WHERE user_id = @id AND secret_hash = @hash)",
            ("@id", userId), ("@hash", secretHash));
        await using var reader = await command.ExecuteReaderAsync(ct);
        await reader.ReadAsync(ct);
        if (reader.GetInt64(0) == 0) return SecretCheck.UnknownUser;
        return reader.GetInt64(1) == 0 ? SecretCheck.WrongSecret : SecretCheck.Valid;
    }

    public async Task<StoredProfile?> GetProfileAsync(long userId, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, $"SELECT {ProfileColumns}, saved_at FROM users WHERE id = @id", ("@id", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        var fields = new ProfileFields(
            NullableText(reader, 0), NullableText(reader, 1), NullableText(reader, 2), NullableText(reader, 3),
            reader.GetString(4), reader.GetString(5), reader.GetInt32(6), reader.GetString(7));
        // Ticks carry no time zone, so the kind is set to UTC here to match how they were written.
        return new StoredProfile(userId, fields, new DateTime(reader.GetInt64(8), DateTimeKind.Utc));
    }

    /// <summary>
    /// Virtual so that an engine can schedule uploads its own way and still use the static overload
    /// below for the statement itself.
    /// </summary>
    public virtual async Task<bool> UpdateProfileAsync(long userId, ProfileFields profile, DateTime nowUtc, CancellationToken ct)
    {
        using var turn = await WriterTurnAsync(ct);
        await using var connection = await OpenAsync(ct);
        return await UpdateProfileAsync(connection, null, userId, profile, nowUtc, ct);
    }

    /// <summary>One statement: the profile is replaced whole or not at all, whatever else runs at the same time.</summary>
    protected static async Task<bool> UpdateProfileAsync(DbConnection connection, DbTransaction? tx, long userId, ProfileFields profile, DateTime nowUtc, CancellationToken ct) =>
        await RunAsync(Command(connection, tx,
            "UPDATE users SET facebook_id = @fb, apple_game_center_id = @gc, google_play_id = @gp, cihaz_id = @dev, adi = @adi, mail = @mail, versiyon = @ver, data_oyun = @data, saved_at = @now WHERE id = @id",
            [.. ProfileParameters(profile, nowUtc), ("@id", userId)]), ct) == 1;

    public async Task AddSecretAsync(long userId, string secretHash, DateTime nowUtc, int keep, CancellationToken ct)
    {
        using var turn = await WriterTurnAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        await RunAsync(Command(connection, tx, "INSERT INTO user_secrets (secret_hash, user_id, created_at) VALUES (@hash, @id, @now)",
            ("@hash", secretHash), ("@id", userId), ("@now", nowUtc.Ticks)), ct);
        // Runs after the insert, so the new secret counts towards the limit: with keep = 3 and
        // three older secrets, four rows exist here and the last in the order goes. The hash
        // breaks ties between equal times, which keeps the choice definite.
        await RunAsync(Command(connection, tx,
            "DELETE FROM user_secrets WHERE user_id = @id AND secret_hash NOT IN (SELECT secret_hash FROM user_secrets WHERE user_id = @id ORDER BY created_at DESC, secret_hash LIMIT @keep)",
            ("@id", userId), ("@keep", keep)), ct);
        await tx.CommitAsync(ct);
    }

    public async Task<(string? AccountName, string? PasswordHash)> GetAccountAsync(long userId, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null, "SELECT account_name, password_hash FROM users WHERE id = @id", ("@id", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        // An unknown user and a user without an account both give two nulls.
        return await reader.ReadAsync(ct) ? (NullableText(reader, 0), NullableText(reader, 1)) : (null, null);
    }

    public async Task<bool> SetAccountAsync(long userId, string accountName, string passwordHash, CancellationToken ct)
    {
        using var turn = await WriterTurnAsync(ct);
        await using var connection = await OpenAsync(ct);
        try
        {
            // A single statement without a transaction commits by itself, so name and hash change
            // together. The UNIQUE constraint on account_name settles the clash, with no separate
            // lookup that another request could slip past.
            await RunAsync(Command(connection, null, "UPDATE users SET account_name = @name, password_hash = @hash WHERE id = @id",
                ("@name", accountName), ("@hash", passwordHash), ("@id", userId)), ct);
            return true;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            return false;
        }
    }

    public async Task<(long UserId, string PasswordHash)?> FindAccountAsync(string accountName, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // The NOT NULL condition lets GetString read the hash without a null check.
        await using var command = Command(connection, null,
            "SELECT id, password_hash FROM users WHERE account_name = @name AND password_hash IS NOT NULL", ("@name", accountName));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? (reader.GetInt64(0), reader.GetString(1)) : null;
    }

    static (string, object?)[] ProfileParameters(ProfileFields p, DateTime nowUtc) =>
    [
        ("@fb", p.FacebookId), ("@gc", p.GameCenterId), ("@gp", p.GooglePlayId), ("@dev", p.DeviceId),
        ("@adi", p.Name), ("@mail", p.Mail), ("@ver", p.SaveCounter), ("@data", p.SaveCopy), ("@now", nowUtc.Ticks),
    ];

    static string? NullableText(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);

    /// <summary>
    /// Takes over the command and disposes it, also on failure; returns the number of rows
    /// affected.
    /// </summary>
    protected static async Task<int> RunAsync(DbCommand command, CancellationToken ct)
    {
        await using (command) return await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Also disposes the command. The result is null when no row came back and DBNull when the
    /// value itself is NULL.
    /// </summary>
    static async Task<object?> ScalarAsync(DbCommand command, CancellationToken ct)
    {
        await using (command) return await command.ExecuteScalarAsync(ct);
    }

    /// <summary>A command whose values all travel as parameters, never inside the SQL text.</summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        // The caller owns the result and must dispose it or pass it to a helper that does. A null
        // tx leaves the statement to commit on its own.
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull, so an absent identity has to be converted
            // here.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }
}
