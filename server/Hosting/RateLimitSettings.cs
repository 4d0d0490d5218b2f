namespace Kerbvane.Server.Hosting;

/// <summary>
/// Requests allowed per window. Read from the "RateLimits" section of the settings, so a load test
/// that runs many players from one address can raise the per-address figure.
/// </summary>
public sealed record RateLimitSettings
{
    public int WindowSeconds { get; init; } = 60;

    /// <summary>Every request from one network address.</summary>
    public int PerAddress { get; init; } = 600;

    /// <summary>Requests that name one player ("kisi_id").</summary>
    public int PerPlayer { get; init; } = 60;

    /// <summary>Sign-in attempts on one account name, whatever the address.</summary>
    public int SignInPerAccount { get; init; } = 10;

    /// <summary>Throws with the setting's name when a figure is not a positive number.</summary>
    public void Validate()
    {
        Require(WindowSeconds, nameof(WindowSeconds));
        Require(PerAddress, nameof(PerAddress));
        Require(PerPlayer, nameof(PerPlayer));
        Require(SignInPerAccount, nameof(SignInPerAccount));
    }

    static void Require(int value, string name)
    {
        if (value <= 0) throw new InvalidOperationException($"setting RateLimits:{name} must be a positive whole number");
    }
}
