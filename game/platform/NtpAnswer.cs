namespace Kerbvane.Game.Platform;

/// <summary>What one network time query came back with: the server's transmit time, or why there is none.</summary>
public readonly record struct NtpAnswer(bool Succeeded, double Milliseconds, string Failure)
{
    public static NtpAnswer Success(double milliseconds) => new(true, milliseconds, "");

    public static NtpAnswer Fail(string failure) => new(false, 0, failure);
}
