using Xunit;

namespace Kerbvane.App.Tests;

/// <summary>Runs the built game as a separate process, as a player or a script would.</summary>
public sealed class AppProcessTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("kerbvane-app-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    static (int Code, string Out, string Err) RunApp(params string[] args)
    {
        var r = GameProcess.Run(args);
        return (r.Code, r.Out, r.Err);
    }

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_leaves_a_log()
    {
        var (code, _, err) = RunApp("--headless", "--frames", "30", "--data-dir", _data);
        Assert.True(code == 0, err);
        Assert.True(File.Exists(Path.Combine(_data, "player.log")));
    }

    [Fact]
    public void A_bad_value_exits_with_code_2_and_one_line()
    {
        var (code, _, err) = RunApp("--headless", "--frames", "x");
        Assert.Equal(2, code);
        Assert.Equal("kerbvane: --frames expects a whole number, got 'x'", err.Trim());
    }

    [DisplayFact]
    public void A_window_run_saves_its_last_frame_as_a_png_of_the_window()
    {
        var shot = Path.Combine(_data, "shots", "render-test.png");
        var (code, _, err) = RunApp("--scene", "render-test", "--frames", "5", "--screenshot", shot, "--data-dir", _data);

        Assert.True(code == 0, err);
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // The header chunk right after the signature holds width and height, big-endian.
        Assert.Equal(1280, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
        Assert.Equal(720, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
    }
}
