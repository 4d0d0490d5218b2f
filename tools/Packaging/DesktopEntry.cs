namespace Kerbvane.Tools.Packaging;

/// <summary>The Linux desktop's menu entry and the script that installs it for the unpacked folder.</summary>
public static class DesktopEntry
{
    public const string FileName = "kerbvane2.desktop";
    public const string IconName = "kerbvane2";
    public const string InstallScriptName = "install-desktop-entry.sh";

    /// <summary>The entry; its Exec line is the program's path, which the install script fills in.</summary>
    public static string Text(string version, string program) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=Kerbvane 2
        Comment=Park the car in the marked bay before the time runs out (version {version})
        Exec={program}
        Icon={IconName}
        Terminal=false
        Categories=Game;Simulation;
        StartupWMClass=Kerbvane 2

        """.Replace("\r\n", "\n", StringComparison.Ordinal);

    /// <summary>Copies the icons into the user's icon theme and writes the entry with the unpacked folder's path.</summary>
    public static string InstallScript(string version) => $$"""
        #!/bin/sh
        # Adds Kerbvane 2 to the desktop's application menu for this user, run from wherever it was unpacked.
        set -eu
        here="$(cd "$(dirname "$0")" && pwd)"
        data="${XDG_DATA_HOME:-$HOME/.local/share}"
        for dir in "$here"/icons/hicolor/*/apps; do
          size="$(basename "$(dirname "$dir")")"
          mkdir -p "$data/icons/hicolor/$size/apps"
          cp "$dir/{{IconName}}.png" "$data/icons/hicolor/$size/apps/"
        done
        mkdir -p "$data/applications"
        sed "s|^Exec=.*|Exec=\"$here/Kerbvane\"|" "$here/{{FileName}}" > "$data/applications/{{FileName}}"
        echo "Kerbvane 2 {{version}} added to the application menu ($data/applications/{{FileName}})."

        """.Replace("\r\n", "\n", StringComparison.Ordinal);
}
