namespace Kerbvane.Tools.Packaging;

/// <summary>A platform the game is packaged for: its runtime identifier, archive kind and program name.</summary>
public sealed record PackageTarget(string RuntimeIdentifier, bool IsWindows, bool IsLinux)
{
    public static readonly IReadOnlyList<PackageTarget> All =
    [
        new("linux-x64", false, true),
        new("linux-arm64", false, true),
        new("win-x64", true, false),
        new("osx-arm64", false, false),
        new("osx-x64", false, false),
    ];

    public static PackageTarget? Find(string rid) => All.FirstOrDefault(t => t.RuntimeIdentifier == rid);

    public string ProgramName => IsWindows ? "Kerbvane.exe" : "Kerbvane";

    public string ArchiveExtension => IsWindows ? ".zip" : ".tar.gz";

    /// <summary>Where the game keeps the player's data on this platform, as the player's README says it.</summary>
    public string DataFolderText => IsWindows
        ? @"%USERPROFILE%\.local\share\kerbvane2"
        : "~/.local/share/kerbvane2 (or $XDG_DATA_HOME/kerbvane2 when XDG_DATA_HOME is set)";
}
