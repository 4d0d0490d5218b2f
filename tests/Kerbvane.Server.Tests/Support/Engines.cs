namespace Kerbvane.Server.Tests.Support;

/// <summary>The two storage engines every storage test runs on.</summary>
public static class Engines
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>A PostgreSQL connection string for tests; each test makes its own schema inside that database.</summary>
    public const string ConnectionVariable = "KERBVANE_TEST_POSTGRES";

    /// <summary>Set to 1 (CI does) to make a missing PostgreSQL a failure instead of a skip.</summary>
    public const string RequireVariable = "KERBVANE_REQUIRE_POSTGRES";

    public static string? PostgresConnection => NonEmpty(Environment.GetEnvironmentVariable(ConnectionVariable));

    public static bool PostgresRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public static string MissingPostgresMessage =>
        $"PostgreSQL tests need {ConnectionVariable} (an Npgsql connection string to a database the tests may create schemas in); {RequireVariable}=1 says they must run.";

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
