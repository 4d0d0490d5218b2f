namespace Kerbvane.Server.Storage;

/// <summary>
/// The schema as numbered steps, written once for both engines. Only the id column differs, so
/// each step is a template with "{id}" for it. Times are UTC ticks in BIGINT columns on both.
/// New steps go at the end; a step never changes once released.
/// </summary>
public static class Schema
{
    public static IReadOnlyList<string> Steps { get; } =
    [
        """
        CREATE TABLE users (
            id {id},
            facebook_id TEXT NULL,
            apple_game_center_id TEXT NULL,
            google_play_id TEXT NULL,
            cihaz_id TEXT NULL,
            adi TEXT NOT NULL,
            mail TEXT NOT NULL,
            versiyon INTEGER NOT NULL,
            data_oyun TEXT NOT NULL,
            saved_at BIGINT NOT NULL,
            created_at BIGINT NOT NULL,
            account_name TEXT NULL UNIQUE,
            password_hash TEXT NULL
        );
        CREATE TABLE user_secrets (
            secret_hash TEXT PRIMARY KEY,
            user_id BIGINT NOT NULL REFERENCES users (id) ON DELETE CASCADE,
            created_at BIGINT NOT NULL
        );
        CREATE INDEX user_secrets_by_user ON user_secrets (user_id, created_at);
        """,
    ];

    public const string CreateVersionTable =
        "CREATE TABLE IF NOT EXISTS schema_version (step INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)";

    public static string Render(string step, string idColumn) => step.Replace("{id}", idColumn, StringComparison.Ordinal);
}
