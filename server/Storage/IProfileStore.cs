namespace Kerbvane.Server.Storage;

/// <summary>
/// The server's storage: users, their profiles, their secrets and their password accounts. Every
/// operation is one transaction, so a profile is always read and written whole. Two engines implement
/// it on one schema: <see cref="SqliteProfileStore"/> and <see cref="PostgresProfileStore"/>.
/// </summary>
public interface IProfileStore : IAsyncDisposable
{
    /// <summary>Brings the schema up to date; safe to run at every start and from several servers at once.</summary>
    Task MigrateAsync(CancellationToken ct);

    /// <summary>Creates a user with its first secret (stored as a hash); returns the new id.</summary>
    Task<long> CreateUserAsync(ProfileFields profile, string secretHash, DateTime nowUtc, CancellationToken ct);

    Task<SecretCheck> CheckSecretAsync(long userId, string secretHash, CancellationToken ct);

    Task<StoredProfile?> GetProfileAsync(long userId, CancellationToken ct);

    /// <summary>Replaces the whole profile; false when the user does not exist.</summary>
    Task<bool> UpdateProfileAsync(long userId, ProfileFields profile, DateTime nowUtc, CancellationToken ct);

    /// <summary>Adds a secret for another machine, keeping the user's newest <paramref name="keep"/> secrets.</summary>
    Task AddSecretAsync(long userId, string secretHash, DateTime nowUtc, int keep, CancellationToken ct);

    /// <summary>The user's account name and password hash, or nulls when no account is set.</summary>
    Task<(string? AccountName, string? PasswordHash)> GetAccountAsync(long userId, CancellationToken ct);

    /// <summary>Sets the account name and password hash; false when another user holds the name.</summary>
    Task<bool> SetAccountAsync(long userId, string accountName, string passwordHash, CancellationToken ct);

    /// <summary>The user holding an account name, or null.</summary>
    Task<(long UserId, string PasswordHash)?> FindAccountAsync(string accountName, CancellationToken ct);
}

public enum SecretCheck
{
    Valid,
    UnknownUser,
    WrongSecret,
}
