namespace Kerbvane.Server.Hosting;

/// <summary>Everything the server needs to start, from the command line and the settings files.</summary>
public sealed record ServerSettings
{
    /// <summary>The address served when none is given: loopback HTTP, for development.</summary>
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>Folder of the embedded SQLite database; unused with PostgreSQL.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>A PostgreSQL connection string, or null for the embedded SQLite file.</summary>
    public string? PostgresConnectionString { get; init; }

    public string Urls { get; init; } = DefaultUrls;

    /// <summary>A PFX certificate to serve HTTPS with; its password comes from the environment.</summary>
    public string? CertificateFile { get; init; }

    /// <summary>The limits, or null to read them from the "RateLimits" section of the settings files.</summary>
    public RateLimitSettings? RateLimits { get; init; }

    /// <summary>PBKDF2 rounds for new password hashes; stored hashes keep the count they were made with.</summary>
    public int PasswordIterations { get; init; } = Security.PasswordHasher.DefaultIterations;
}
