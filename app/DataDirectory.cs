/*
 * Takes the first source that is not blank and only computes a path, creating nothing on disk.
 */
namespace Kerbvane.App;

/// <summary>Where the player's data lives: the option, then KERBVANE_DATA_DIR, then the XDG data folder.</summary>
public static class DataDirectory
{
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable("KERBVANE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // Only this fallback adds a subfolder: XDG_DATA_HOME=/x gives /x/kerbvane2, while the
        // option and KERBVANE_DATA_DIR name the folder itself.
        return Path.Combine(baseDir, "kerbvane2");
    }
}
