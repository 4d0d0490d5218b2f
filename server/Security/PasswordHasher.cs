using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Kerbvane.Server.Security;

/// <summary>
/// Salted PBKDF2-SHA256 password hashes, stored as "pbkdf2-sha256$ROUNDS$SALT$HASH" (base64), so the
/// round count can be raised later without breaking stored passwords.
/// </summary>
public sealed class PasswordHasher(int iterations)
{
    public const int DefaultIterations = 600_000;
    const string Scheme = "pbkdf2-sha256";
    const int SaltBytes = 16;
    const int HashBytes = 32;

    public string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(password, salt, iterations);
        return string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    public static bool Verify(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) || rounds < 1)
            return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(Derive(password, salt, rounds), expected);
    }

    /// <summary>
    /// Spends the time of a real check, for sign-ins on unknown account names, so that the answer's
    /// delay does not tell which names exist.
    /// </summary>
    public void SpendCheckTime(string password) => Derive(password, new byte[SaltBytes], iterations);

    static byte[] Derive(string password, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, rounds, HashAlgorithmName.SHA256, HashBytes);
}
