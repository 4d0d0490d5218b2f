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
        // Surveys keep the ids the game's scenes name, so their ids are given, never generated.
        // The seed is the two surveys the game ships with.
        """
        CREATE TABLE surveys (
            id BIGINT PRIMARY KEY,
            adi TEXT NOT NULL
        );
        CREATE TABLE survey_choices (
            id BIGINT PRIMARY KEY,
            survey_id BIGINT NOT NULL REFERENCES surveys (id) ON DELETE CASCADE,
            adi TEXT NOT NULL,
            position INTEGER NOT NULL
        );
        CREATE INDEX survey_choices_by_survey ON survey_choices (survey_id, position);
        CREATE TABLE survey_votes (
            user_id BIGINT NOT NULL REFERENCES users (id) ON DELETE CASCADE,
            survey_id BIGINT NOT NULL REFERENCES surveys (id) ON DELETE CASCADE,
            choice_id BIGINT NOT NULL REFERENCES survey_choices (id) ON DELETE CASCADE,
            voted_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, survey_id)
        );
        CREATE INDEX survey_votes_by_choice ON survey_votes (choice_id);
        INSERT INTO surveys (id, adi) VALUES (1, 'Favourite classic car'), (2, 'Favourite supercar');
        INSERT INTO survey_choices (id, survey_id, adi, position) VALUES
            (1, 1, 'old car 1', 1), (2, 1, 'old_mustang', 2), (3, 1, 'old car 2_special', 3),
            (4, 2, 'laferrari', 1), (5, 2, 'veneno', 2), (6, 2, 'aventador', 3), (7, 2, 'chiron', 4);
        """,
    ];

    public const string CreateVersionTable =
        "CREATE TABLE IF NOT EXISTS schema_version (step INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)";

    public static string Render(string step, string idColumn) => step.Replace("{id}", idColumn, StringComparison.Ordinal);
}
