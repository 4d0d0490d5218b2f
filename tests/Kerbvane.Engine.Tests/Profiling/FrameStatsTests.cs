/*
 * Checks the timing report that a game host raises for each frame and the recorder that writes
 * those reports to a CSV file. FrameRunner drives the host with a manual clock, so the number of
 * frames is exact. A frame's report is raised when the next one starts, and the last frame needs
 * CompleteLastFrame or the end of the host.
 */
using System.Globalization;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Profiling;
using Kerbvane.Engine.Timing;
using Xunit;

namespace Kerbvane.Engine.Tests.Profiling;

public sealed class FrameStatsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("kerbvane-stats-").FullName;

    /// <summary>
    /// The recorder must have closed its file by now, which the using block in its test ensures.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_frame_is_reported_once_at_the_start_of_the_next_and_the_last_when_asked()
    {
        var clock = new ManualClock();
        using var host = new GameHost(new HostOptions { Clock = clock });
        var reports = new List<FrameReport>();
        host.FrameCompleted += reports.Add;

        FrameRunner.Run(host, clock, 3);
        // Three frames ran but two are reported: the third stays open until a fourth starts or it
        // is completed by hand.
        Assert.Equal([1L, 2L], reports.Select(r => r.Frame));
        host.CompleteLastFrame();
        // The second call must add nothing, as the frame is already closed.
        host.CompleteLastFrame();

        Assert.Equal([1L, 2L, 3L], reports.Select(r => r.Frame));
        // The parts can't add up to more than the whole frame; the small allowance absorbs
        // floating-point rounding.
        Assert.All(reports, r => Assert.True(r.FrameMs >= r.InputMs + r.PhysicsMs + r.UpdateMs + r.SceneMs + r.InterfaceMs + r.EndMs - 1e-6));
        Assert.Equal(reports[^1], host.LastFrame);
    }

    [Fact]
    public void The_recorder_writes_a_header_and_one_line_per_frame_and_closes_with_the_host()
    {
        // The folder "deeper" doesn't exist yet, so the recorder has to create it.
        string path = Path.Combine(_folder, "deeper", "run.csv");
        var clock = new ManualClock();
        // The block must end before the file is read, because disposing the host writes the fourth
        // line and closes the file.
        using (var host = new GameHost(new HostOptions { Clock = clock }))
        {
            host.AddModule(new FrameStatsRecorder(host, path));
            FrameRunner.Run(host, clock, 4);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(FrameStatsRecorder.Header, lines[0]);
        int columns = FrameStatsRecorder.Header.Split(',').Length;
        Assert.Equal(["1", "2", "3", "4"], lines[1..].Select(l => l.Split(',')[0]));
        foreach (var line in lines[1..])
        {
            var cells = line.Split(',');
            Assert.Equal(columns, cells.Length);
            // Parsed with the invariant culture: a decimal comma would also break the column count
            // above.
            Assert.All(cells, c => Assert.True(double.TryParse(c, NumberStyles.Float, CultureInfo.InvariantCulture, out _), $"'{c}' in '{line}' is not a number"));
        }
    }
}
