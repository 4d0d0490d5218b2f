/*
 * Checks how FontLibrary chooses faces when SystemFontFolders searches plain folders. Each test
 * copies installed fonts into its own temporary folder, builds a library over it and asks for
 * faces by script, so the outcome depends on the files copied and the table of usual names.
 * Copying must come before the lookups, and Dispose deletes the folder with its contents.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.UI.Fonts;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>
/// Fonts found in font folders, as on Windows and macOS, over a folder made of this machine's fonts
/// (the Noto, Droid and Nanum packages the test set-up installs).
/// </summary>
public sealed class SystemFontFoldersTests : IDisposable
{
    const string Fonts = "/usr/share/fonts/truetype/";
    readonly string _folder = Directory.CreateTempSubdirectory("kerbvane-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Fails with the packages to install when the font is absent, instead of a bare copy error.
    /// The relative folder is created if needed, and an empty one means the top folder.
    /// </summary>
    void Copy(string source, string relative = "")
    {
        Assert.True(File.Exists(Fonts + source), $"{Fonts + source} is missing: install fonts-noto-core, fonts-droid-fallback and fonts-nanum");
        var dir = Path.Combine(_folder, relative);
        Directory.CreateDirectory(dir);
        File.Copy(Fonts + source, Path.Combine(dir, Path.GetFileName(source)));
    }

    /// <summary>
    /// Preferred file names without extension, keyed by language with ":bold" for the bold face.
    /// The empty key serves scripts that have no entry of their own, such as Latin and Cyrillic
    /// here.
    /// </summary>
    static readonly Dictionary<string, string[]> Usual = new()
    {
        [""] = ["NotoSans-Regular"],
        [":bold"] = ["NotoSans-Bold"],
        ["ja"] = ["DroidSansFallbackFull"],
        ["ko"] = ["NanumGothic"],
    };

    [Fact]
    public void Each_script_gets_its_usual_face_before_any_other_file_and_subfolders_are_searched()
    {
        // Also has Latin and Cyrillic letters but is in no usual list, so it shows that the usual
        // face comes first.
        Copy("dejavu/DejaVuSans.ttf");
        Copy("noto/NotoSans-Regular.ttf");
        Copy("noto/NotoSans-Bold.ttf");
        Copy("droid/DroidSansFallbackFull.ttf");
        Copy("nanum/NanumGothic.ttf", "Supplemental");
        // One of the two folders does not exist, and the search must carry on without it.
        var library = new FontLibrary(new SystemFontFolders([_folder, Path.Combine(_folder, "missing")], Usual).Sorted);
        // Gives null when no face is found, which then fails the comparison with the expected
        // name.
        string? Face(FontScript script, bool bold = false) => Path.GetFileName(library.FaceFor(script, new FontRequest(Bold: bold))?.Path);

        Assert.Equal("NotoSans-Regular.ttf", Face(FontScript.Latin));
        Assert.Equal("NotoSans-Bold.ttf", Face(FontScript.Latin, bold: true));
        Assert.Equal("NotoSans-Regular.ttf", Face(FontScript.Cyrillic));
        Assert.Equal("DroidSansFallbackFull.ttf", Face(FontScript.Japanese));
        Assert.Equal("NanumGothic.ttf", Face(FontScript.Korean));
        // No usual face for Chinese: any file that has its letters will do.
        Assert.Equal("DroidSansFallbackFull.ttf", Face(FontScript.Chinese));
        Assert.Empty(library.MissingScripts);
    }

    [Fact]
    public void A_script_no_file_has_is_a_warning_naming_it()
    {
        Copy("noto/NotoSans-Regular.ttf");
        // Must be listening before the lookup, as the warning is raised while a face is sought.
        using var log = new LogCapture();
        var library = new FontLibrary(new SystemFontFolders([_folder], Usual).Sorted);

        Assert.Null(library.FaceFor(FontScript.Japanese, FontRequest.Default));
        Assert.NotNull(library.FaceFor(FontScript.Latin, FontRequest.Default));
        // The Latin lookup succeeded, so only the script that failed is listed.
        Assert.Equal([FontScript.Japanese], library.MissingScripts);
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("Japanese", StringComparison.Ordinal));
    }
}
