/*
 * Packages the game through the tools command, unpacks the archive and starts the unpacked program
 * as a separate process, judging it by exit code and output. Tool runs a command inside the test
 * process, while Start launches the real program with its own data folder and environment. The
 * long test is ordered: the archive must be built, unpacked and started with its content before
 * the content folder is deleted for the last start. The shorter tests cover refused arguments and
 * the control list in the repository's README.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Platform;
using Kerbvane.Game.Platform;
using Kerbvane.Tools.Packaging;
using Xunit;

namespace Kerbvane.Tools.Tests.Packaging;

/// <summary>The player's archive made as a release is made, unpacked in an empty folder and started from elsewhere.</summary>
[SupportedOSPlatform("linux")]
public sealed class PackageCommandTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-package-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Runs in this process and keeps both streams, so a test can show the error text when the exit
    /// code is wrong.
    /// </summary>
    static (int Code, string Out, string Err) Tool(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_linux_archive_plays_its_own_content_from_any_folder_and_refuses_in_one_line_without_it()
    {
        var dist = Path.Combine(_root, "dist");
        var (code, _, err) = Tool("package", "linux-x64", "--output", dist);
        Assert.True(code == 0, err);
        string name = $"Kerbvane2-{Application.Version}-linux-x64";
        var archive = Path.Combine(dist, name + ".tar.gz");

        var unpacked = Path.Combine(_root, "unpacked");
        Directory.CreateDirectory(unpacked);
        // With overwriteFiles off, an archive that holds the same file twice fails here.
        // Extraction also restores the Unix modes stored in the tar, which is what makes the
        // executable checks below meaningful.
        using (var file = File.OpenRead(archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        // The archive must hold one folder named like itself, so that unpacking it does not
        // scatter files in the player's folder.
        var game = Path.Combine(unpacked, name);
        var program = Path.Combine(game, "Kerbvane");
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program is not executable");
        Assert.True(File.GetUnixFileMode(Path.Combine(game, DesktopEntry.InstallScriptName)).HasFlag(UnixFileMode.UserExecute));
        // The size in the folder name must agree with the pixels: the icon under 48x48, say, has
        // to measure 48 by 48.
        foreach (int size in GameIcon.Sizes)
            Assert.Equal((size, size), PngSize(Path.Combine(game, "icons", "hicolor", $"{size}x{size}", "apps", "kerbvane2.png")));
        var entry = File.ReadAllText(Path.Combine(game, DesktopEntry.FileName));
        // The trailing newline pins the end of the line, so a longer name or a Windows line ending
        // would fail.
        Assert.Contains("Name=Kerbvane 2\n", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=kerbvane2\n", entry, StringComparison.Ordinal);
        var readme = File.ReadAllText(Path.Combine(game, "README"));
        Assert.Contains("prefs.json", readme, StringComparison.Ordinal);
        // The expected lines are made from the committed input actions, so a changed binding must
        // reach the archive's README too.
        foreach (var line in ControlsTable.Lines(ContentFolder.Locate().InputActionsFile)) Assert.Contains(line, readme, StringComparison.Ordinal);

        // Started from a folder with no content above it, as a player's shortcut would.
        var elsewhere = Path.Combine(_root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var menu = Start(program, elsewhere, "--headless", "--scene", "0-MENU", "--frames", "30");
        Assert.True(menu.Code == 0, menu.Err);
        // This shows which content was loaded. Without it, a program that picked up the
        // repository's content would pass just as well.
        Assert.Contains($"content in {Path.Combine(game, "content")}", menu.Err, StringComparison.Ordinal);
        Assert.Contains("Scene '0-MENU' loaded.", menu.Err, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", menu.Err, StringComparison.Ordinal);
        // No scene is named this time, so this checks the one the game opens by itself.
        var first = Start(program, elsewhere, "--headless", "--frames", "30");
        Assert.True(first.Code == 0, first.Err);
        Assert.Contains("Scene 'Start' loaded.", first.Err, StringComparison.Ordinal);
        Assert.Equal($"Kerbvane 2 {Application.Version}", Start(program, elsewhere, "--version").Out.TrimEnd());

        // This must stay after the starts above, since they need the content that is removed here.
        Directory.Delete(Path.Combine(game, "content"), recursive: true);
        var bare = Start(program, elsewhere, "--headless", "--frames", "30");
        Assert.Equal(2, bare.Code);
        // Splitting without empty entries ignores the final newline, and Single then fails on any
        // further line, such as a stack trace.
        var only = Assert.Single(bare.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kerbvane: cannot start: ", only, StringComparison.Ordinal);
        // The message must name both the program's folder and the working folder, so the player
        // can see where content was missing.
        Assert.Contains(game, only, StringComparison.Ordinal);
        Assert.Contains(elsewhere, only, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value is the expected problem and the rest are collected into args, so the first
    /// case passes no argument after "package". In the last case "--output" has no value after it
    /// and is itself reported as unexpected.
    /// </summary>
    [Theory]
    [InlineData("which platform?")]
    [InlineData("unexpected argument 'amiga-68k'", "amiga-68k")]
    [InlineData("unexpected argument 'win-x64'", "linux-x64", "win-x64")]
    [InlineData("unexpected argument '--output'", "linux-x64", "--output")]
    public void A_bad_command_line_is_refused_before_anything_is_built(string problem, params string[] args)
    {
        var (code, _, err) = Tool(["package", .. args]);
        Assert.Equal(2, code);
        Assert.StartsWith($"tools package: {problem}", err, StringComparison.Ordinal);
    }

    [Fact]
    public void The_repository_readme_lists_every_control_the_player_archive_lists()
    {
        var content = ContentFolder.Locate();
        // The README is looked up beside the content folder, in its parent.
        var readme = File.ReadAllText(Path.Combine(Path.GetDirectoryName(content.Root)!, "README.md"));
        foreach (var line in ControlsTable.Lines(content.InputActionsFile)) Assert.Contains(line, readme, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts a program, waits up to two minutes and returns its exit code with both streams. The
    /// data folder is placed under the working folder, so whatever the game saves there goes when
    /// the test root is deleted, and later starts from the same folder share it.
    /// </summary>
    static (int Code, string Out, string Err) Start(string program, string workingDirectory, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(workingDirectory, "data"));
        // A variable inherited from the test run could point the game at other content and hide a
        // broken archive.
        psi.Environment.Remove(ContentFolder.EnvironmentVariable);
        // No backend runs here; a failed profile download would be an error line of its own, in some runs and not others.
        psi.Environment[Settings.EnvironmentName("backend base address")] = "off";
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If the wait came first, a child that
        // filled a pipe would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole process tree is killed before throwing, so a hung game does not outlive
            // the test or keep files in the root busy.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the published game ({string.Join(' ', args)}) did not stop");
        }
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Reads the size straight from the PNG header: the 8-byte signature and the 8 bytes of chunk
    /// length and type come first, so width and height are big-endian integers at offsets 16 and
    /// 20. Bytes 00 00 00 30 mean 48. A file shorter than 24 bytes throws.
    /// </summary>
    static (int, int) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
