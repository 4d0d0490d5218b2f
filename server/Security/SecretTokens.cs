using System.Security.Cryptography;
using System.Text;

namespace Kerbvane.Server.Security;

/// <summary>
/// The per-user secrets. A secret is 32 random bytes, sent to the game once; the store keeps only its
/// SHA-256, which is enough for a value this random (no password-style stretching needed).
/// </summary>
public static class SecretTokens
{
    public static string Create() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
