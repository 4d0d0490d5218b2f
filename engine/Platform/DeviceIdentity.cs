using System.Security.Cryptography;
using System.Text;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// A stable identifier of this machine for this game: the system's machine id (Linux's
/// /etc/machine-id, else the machine name and user) hashed with the game's name, so the raw system
/// id never leaves the machine. Empty when the system reports nothing.
/// </summary>
public static class DeviceIdentity
{
    static readonly Lazy<string> Identifier = new(Read);

    public static string UniqueIdentifier => Identifier.Value;

    /// <summary>The identifier made from a raw system id: 32 lower-case hex digits, or empty for none.</summary>
    public static string FromSystemId(string? systemId)
    {
        if (string.IsNullOrWhiteSpace(systemId)) return "";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("kerbvane2:" + systemId.Trim()));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    static string Read()
    {
        foreach (var file in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(file)) return FromSystemId(File.ReadAllText(file));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The next source is tried.
            }
        }
        return FromSystemId(Environment.MachineName + "/" + Environment.UserName);
    }
}
