/*
 * Publishes the game for one platform with dotnet publish and packs the result into the archive a
 * player downloads. Run checks the arguments and finds the repository, then publishes into a fresh
 * staging folder named like the archive, adds the README, icons and menu entry there, and
 * compresses that folder. The order matters because the archive holds whatever the staging folder
 * contains at that moment. Exit codes are 2 for bad arguments, 1 for a failure and 0 for a packed
 * archive.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.Platform;
using Kerbvane.Tools.Commands;

namespace Kerbvane.Tools.Packaging;

/// <summary>
/// <c>package RID [--output DIR]</c>: publishes the game for one platform and packs what a player
/// downloads: the self-contained folder with its content, a README, the icon as PNG files and, on
/// Linux, the desktop entry with its install script. Writes Kerbvane2-VERSION-RID.tar.gz (.zip for
/// Windows) into DIR, by default the repository's dist folder.
/// </summary>
public sealed class PackageCommand : IToolCommand
{
    public string Name => "package";
    public string Summary => "RID [--output DIR]: publish the game for linux-x64, win-x64, osx-arm64... and pack the player's archive";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out var target, out var outputDir, out var problem))
        {
            errors.WriteLine($"tools package: {problem}");
            errors.WriteLine($"usage: tools package RID [--output DIR] (RID: {string.Join(", ", PackageTarget.All.Select(t => t.RuntimeIdentifier))})");
            return 2;
        }
        var repository = FindRepository();
        if (repository is null)
        {
            errors.WriteLine("tools package: the repository (app/Kerbvane.App.csproj beside content/) was not found above the tools' folder or the working directory");
            return 1;
        }
        string version = Application.Version;
        string baseName = $"Kerbvane2-{version}-{target.RuntimeIdentifier}";
        // Made absolute against the caller's working directory, because dotnet publish runs with
        // the repository as its own and would resolve a relative path there.
        outputDir = Path.GetFullPath(outputDir ?? Path.Combine(repository, "dist"));
        string staging = Path.Combine(outputDir, baseName);
        string archive = Path.Combine(outputDir, baseName + target.ArchiveExtension);
        try
        {
            // Files left from an earlier run would otherwise be packed along with the new ones.
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            Directory.CreateDirectory(staging);
            // Windows shows the program file's own icon in folders; it is built into the .exe.
            string? windowsIcon = null;
            if (target.IsWindows)
            {
                // The icon is written beside the staging folder, not in it, so it stays out of the
                // archive.
                windowsIcon = Path.Combine(outputDir, DesktopEntry.IconName + ".ico");
                IcoFile.Write([.. GameIcon.Sizes.Select(GameIcon.Draw)], windowsIcon);
            }
            int code = Publish(repository, target, staging, windowsIcon, errors);
            // Deleted before the exit code is checked, so a failed publish does not leave the icon
            // behind.
            if (windowsIcon is not null) File.Delete(windowsIcon);
            if (code != 0) return code;
            WritePlayerFiles(repository, target, version, staging);
            // ZipFile refuses to write over an existing archive; deleting one that is not there
            // does nothing.
            File.Delete(archive);
            if (target.IsWindows) ZipFile.CreateFromDirectory(staging, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
            else WriteTarGz(staging, archive);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"tools package: {ex.Message}");
            return 1;
        }
        output.WriteLine($"Packed {archive}");
        return 0;
    }

    /// <summary>
    /// The target is meaningful only when this returns true; otherwise problem holds the message
    /// that Run prints above the usage line.
    /// </summary>
    static bool TryParse(IReadOnlyList<string> args, out PackageTarget target, out string? outputDir, out string problem)
    {
        target = PackageTarget.All[0];
        outputDir = null;
        problem = "";
        PackageTarget? chosen = null;
        for (int i = 0; i < args.Count; i++)
        {
            // --output counts once and needs a value after it. A repeated or trailing --output, a
            // second platform and an unknown name all fall through to the error: "linux-x64
            // --output out" passes, "linux-x64 win-x64" stops at win-x64.
            if (args[i] == "--output" && outputDir is null && i + 1 < args.Count) outputDir = args[++i];
            else if (chosen is null && PackageTarget.Find(args[i]) is { } t) chosen = t;
            else
            {
                problem = $"unexpected argument '{args[i]}'";
                return false;
            }
        }
        if (chosen is null)
        {
            problem = "which platform? give a runtime identifier";
            return false;
        }
        target = chosen;
        return true;
    }

    /// <summary>The folder holding app/ and content/: above the located content folder.</summary>
    static string? FindRepository()
    {
        // The content folder's parent counts as the repository only if the app project is there
        // too, so a content folder found elsewhere gives null.
        var content = ContentFolder.TryLocate();
        var root = content is null ? null : Path.GetDirectoryName(content.Root);
        return root is not null && File.Exists(Path.Combine(root, "app", "Kerbvane.App.csproj")) ? root : null;
    }

    /// <summary>
    /// Returns 0 or 1, not dotnet's own exit code, and shows the captured output only when the
    /// publish failed.
    /// </summary>
    static int Publish(string repository, PackageTarget target, string staging, string? windowsIcon, TextWriter errors)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for programs it starts, so the same dotnet
        // is used again; unset or empty falls back to the one on the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = repository,
        };
        // No build servers: they would outlive this command and hold its output open.
        foreach (var a in new[] { "publish", Path.Combine(repository, "app", "Kerbvane.App.csproj"), "-c", "Release", "-r", target.RuntimeIdentifier,
                     "--self-contained", "-o", staging, "--disable-build-servers", "-nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        if (windowsIcon is not null) psi.ArgumentList.Add($"-p:ApplicationIcon={windowsIcon}");
        using var p = Process.Start(psi) ?? throw new IOException("dotnet could not be started");
        // Capturing starts before the wait: a child process blocks once a redirected pipe is full
        // and nobody reads it.
        var output = CapturedOutput.Of(p);
        p.WaitForExit();
        if (p.ExitCode == 0) return 0;
        errors.WriteLine($"tools package: dotnet publish for {target.RuntimeIdentifier} failed (exit {p.ExitCode}):");
        errors.Write(output.Output);
        errors.Write(output.Error);
        return 1;
    }

    static void WritePlayerFiles(string repository, PackageTarget target, string version, string staging)
    {
        var controls = ControlsTable.Lines(new ContentFolder(Path.Combine(repository, "content")).InputActionsFile);
        // Line endings follow the target platform, not the machine that packs.
        File.WriteAllText(Path.Combine(staging, target.IsWindows ? "README.txt" : "README"), PlayerReadme.Text(target, version, controls).ReplaceLineEndings(target.IsWindows ? "\r\n" : "\n"));
        PngFile.Write(GameIcon.Draw(256), Path.Combine(staging, DesktopEntry.IconName + ".png"));
        if (!target.IsLinux) return;
        foreach (int size in GameIcon.Sizes)
        {
            var dir = Path.Combine(staging, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            PngFile.Write(GameIcon.Draw(size), Path.Combine(dir, DesktopEntry.IconName + ".png"));
        }
        // The bare program name only holds the Exec line's place; the install script replaces the
        // whole line with the unpacked folder's path.
        File.WriteAllText(Path.Combine(staging, DesktopEntry.FileName), DesktopEntry.Text(version, "Kerbvane"));
        var script = Path.Combine(staging, DesktopEntry.InstallScriptName);
        File.WriteAllText(script, DesktopEntry.InstallScript(version));
        // Adds the execute bits to the mode the file already has; .NET throws for Unix file modes
        // on Windows, hence the check.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, File.GetUnixFileMode(script) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    /// <summary>
    /// The gzip stream is disposed before the file, so its last block is written while the file is
    /// still open. Unpacking gives a single folder, as with the zip.
    /// </summary>
    static void WriteTarGz(string staging, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        TarFile.CreateFromDirectory(staging, gzip, includeBaseDirectory: true);
    }
}
