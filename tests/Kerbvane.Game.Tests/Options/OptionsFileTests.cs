/*
 * Checks that player options survive a save and load, and that a bad file never stops the game
 * from getting usable options. Each test has its own temporary folder and calls OptionsFile.Save
 * or Load on the path inside it. Load returns defaults for a missing file, moves an unreadable one
 * aside, and brings single values into range when the file can be read.
 */
using Kerbvane.Game.Options;
using Xunit;

namespace Kerbvane.Game.Tests.Options;

public sealed class OptionsFileTests : IDisposable
{
    readonly TempFolder _data = new();

    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the file calls below are
    /// written with their full name.
    /// </summary>
    string File => OptionsFile.PathIn(_data.Path);

    [Fact]
    public void What_is_saved_comes_back_and_no_temporary_file_stays()
    {
        var saved = new PlayerOptions { CameraDistance = 8.5f, MusicVolume = 0.3f, FrameRateCap = 0, VSync = false, OneHand = true, GameSpeed = 70, Deadzone = 0.25f };
        OptionsFile.Save(File, saved);
        var read = OptionsFile.Load(File);
        Assert.Equivalent(saved, read);
        // The folder must hold exactly the options file, so a leftover from writing would show up
        // as a second name.
        Assert.Equal([OptionsFile.FileName], Directory.GetFiles(_data.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases are a cut-off object, an array, an empty file, a JSON null and a text where a
    /// number belongs. The last is valid JSON, but one wrong type still rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"cameraDistance\": \"far\" }")]
    public void An_unreadable_file_is_moved_aside_with_one_log_line_and_the_defaults_are_used(string text)
    {
        System.IO.File.WriteAllText(File, text);
        using var log = new LogCapture();
        var read = OptionsFile.Load(File);
        Assert.Equivalent(new PlayerOptions(), read);
        var line = Assert.Single(log.Entries);
        Assert.Contains("[OPTIONS]", line.Message, StringComparison.Ordinal);
        Assert.Contains(File, line.Message, StringComparison.Ordinal);
        // With the file gone from its place, the next load is the quiet case of a missing file.
        Assert.False(System.IO.File.Exists(File));
        var aside = Assert.Single(Directory.GetFiles(_data.Path, OptionsFile.FileName + ".unreadable-*"));
        // The moved file keeps its text unchanged, so the player's settings can still be recovered
        // by hand.
        Assert.Equal(text, System.IO.File.ReadAllText(aside));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        using var log = new LogCapture();
        Assert.Equivalent(new PlayerOptions(), OptionsFile.Load(File));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// A number outside its range goes to the nearer limit: -3 for the camera distance becomes 3
    /// and 1000 for the frame rate becomes 240. NaN has no nearer limit, so the field of view
    /// returns to its default. The unknown key is ignored and does not make the file unreadable.
    /// </summary>
    [Fact]
    public void Values_out_of_their_range_are_taken_to_the_nearest_allowed_one()
    {
        System.IO.File.WriteAllText(File, """
            { "masterVolume": 7, "cameraDistance": -3, "frameRateCap": 1000, "gameSpeed": 10, "fieldOfView": "NaN",
              "cameraView": 9, "deadzone": -1, "textScale": 4, "resolutionScale": 0.1, "unknown": true }
            """);
        var read = OptionsFile.Load(File);
        Assert.Equal(1f, read.MasterVolume);
        Assert.Equal(3f, read.CameraDistance);
        Assert.Equal(240, read.FrameRateCap);
        Assert.Equal(50, read.GameSpeed);
        Assert.Equal(new PlayerOptions().FieldOfView, read.FieldOfView);
        Assert.Equal(3, read.CameraView);
        Assert.Equal(0f, read.Deadzone);
        Assert.Equal(1.5f, read.TextScale);
        Assert.Equal(0.5f, read.ResolutionScale);
    }

    public void Dispose() => _data.Dispose();
}
