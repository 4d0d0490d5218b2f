/*
 * Builds the README text from one template, filling in the platform's start instructions, program
 * name and data folder, the version and the control lines. The caller supplies the controls ready
 * to print, one string per line. The result uses \n line endings and ends with one; PackageCommand
 * converts them for Windows when it writes the file.
 */
namespace Kerbvane.Tools.Packaging;

/// <summary>The short README a player finds in the downloaded archive.</summary>
public static class PlayerReadme
{
    public static string Text(PackageTarget target, string version, IReadOnlyList<string> controls)
    {
        // The three cases are Windows, Linux and the rest, which is macOS in PackageTarget.All.
        // Program and script names are spelled out here, so they must change together with
        // ProgramName and DesktopEntry.InstallScriptName.
        var start = target.IsWindows
            ? "Unpack the archive anywhere and double-click Kerbvane.exe."
            : target.IsLinux
                ? "Unpack the archive anywhere and run ./Kerbvane in its folder (or from anywhere: the game finds\nits content beside the program). ./install-desktop-entry.sh adds the game and its icon to the\ndesktop's application menu."
                : "Unpack the archive anywhere and run ./Kerbvane in its folder. The program is not signed: the\nfirst time, open it with the Finder's Open command (Control-click) and confirm.";
        // The template's indentation is stripped at compile time, so inserted lines that begin at
        // column 0 line up with it. The Replace covers a source file saved with \r\n, whose line
        // breaks would otherwise end up in the text.
        return $"""
            Kerbvane 2, version {version}
            =========================

            A car-parking game: pick a car in the garage, pick a mode, and park in each marked bay before
            the countdown runs out, without hitting things more often than the level's lives allow.

            Starting
            --------
            {start}
            Nothing needs installing; the folder holds everything the game needs. {target.ProgramName} --help
            lists the options, {target.ProgramName} --version prints the version.

            Controls
            --------
            {string.Join("\n", controls)}

            The mouse clicks every button on screen. In a level, drive into the lit bay lined up with it and
            hold the brake or the handbrake until the car stands.

            Saves
            -----
            Progress is saved in {target.DataFolderText}:
            prefs.json holds the progress (prefs.json.bak is the last copy that opened cleanly), player.log
            the game's log. Saving happens at every checkpoint of play, when the window is closed or loses
            focus, and at quit. --data-dir FOLDER or the KERBVANE_DATA_DIR variable chooses another folder.

            Starting over
            -------------
            The settings panel's progress reset row clears the progress. Or, with the game closed, delete
            prefs.json and prefs.json.bak from the data folder (or the whole folder) and start again.
            """.Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }
}
