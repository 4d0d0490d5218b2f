/*
 * Checks how IlkKalite picks a quality level from graphics figures on the first start. Its two
 * calculations, EstimateFillrate and ChooseLevel, are tested with rows of numbers, and then the
 * component runs in a host with a made-up graphics report. The report sits in a box that the
 * host's provider reads when asked, so a test can fill it after the host options have been built,
 * but must do so before stepping.
 */
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class IlkKaliteTests : LevelsTest
{
    readonly StrongBox<GraphicsInfo?> _reported;

    /// <summary>
    /// The box is made here and passed on because a base constructor argument cannot use instance
    /// fields. The private constructor can then both capture it in the provider and keep it for the
    /// tests.
    /// </summary>
    public IlkKaliteTests() : this(new StrongBox<GraphicsInfo?>()) { }

    IlkKaliteTests(StrongBox<GraphicsInfo?> reported) : base(options: new HostOptions { GraphicsProvider = () => reported.Value }) => _reported = reported;

    /// <summary>
    /// Every row fits a base for the shader level times a factor for cores and one for memory:
    /// 15/3/512 gives 1300 × 2 × 2 = 5200, and 25/6/100 gives 2000 × 3 / 2 = 3000. At 128 MB the
    /// result is half of that at 129 MB.
    /// </summary>
    [Theory]
    // shader level, cores, graphics memory (MB), estimated fill rate
    [InlineData(35, 8, 1024, 18000)]
    [InlineData(9, 2, 128, 500)]
    [InlineData(9, 2, 129, 1000)]
    [InlineData(15, 4, 256, 2600)]
    [InlineData(15, 3, 512, 5200)]
    [InlineData(25, 6, 100, 3000)]
    [InlineData(20, 5, 511, 4000)]
    [InlineData(30, 1, 64, 1500)]
    public void An_unreported_fill_rate_is_estimated_from_shader_level_then_cores_then_memory(int shader, int cores, int memory, int expected) =>
        Assert.Equal(expected, IlkKalite.EstimateFillrate(shader, cores, memory));

    /// <summary>
    /// The need grows with the pixel count: at 1080 × 1920 level 1 starts between 1974 and 1975,
    /// while at 720 × 1280 a fill rate of 1000 already reaches it. Beyond 8000 the small screen
    /// gains nothing more, even at 18000.
    /// </summary>
    [Theory]
    // fill rate, screen width and height, level chosen
    [InlineData(4000, 1080, 1920, 1)]
    [InlineData(18000, 720, 1280, 4)]
    [InlineData(1974, 1080, 1920, 0)]
    [InlineData(1975, 1080, 1920, 1)]
    [InlineData(1000, 720, 1280, 1)]
    [InlineData(900, 720, 1280, 0)]
    [InlineData(100, 720, 1280, 0)]
    [InlineData(6000, 1280, 720, 3)]
    [InlineData(8000, 1280, 720, 4)]
    [InlineData(10001, 1280, 720, 4)]
    public void The_walk_stops_before_the_first_level_the_fill_rate_cannot_carry_and_never_ends_on_the_top(int fillrate, int width, int height, int level) =>
        Assert.Equal(level, IlkKalite.ChooseLevel(fillrate, width, height, 30f, QualitySettings.Names.Count));

    [Fact]
    public void The_walk_stays_within_the_engine_quality_list()
    {
        // A fill rate far above any need stops at 2, the last index of three levels, so the result
        // cannot point past the list.
        Assert.Equal(2, IlkKalite.ChooseLevel(1_000_000, 720, 1280, 30f, levelCount: 3));
    }

    [Fact]
    public void The_first_start_measures_stores_and_applies_the_level_once()
    {
        // The reported 4000 is used as it is, not estimated from the other figures, and on this
        // screen it leads to level 1, as in the first row of the ChooseLevel test.
        _reported.Value = new GraphicsInfo { PixelFillrate = 4000, ShaderLevel = 35, MemoryMegabytes = 1024 };
        SetScreen(1080, 1920);
        using var log = new LogCapture();
        var chooser = new SceneObject("Quality").AddComponent<IlkKalite>();
        Host.Step();

        Assert.Equal(1, chooser.ChosenQuality);
        Assert.Equal(1, Db.QualityLevel);
        Assert.Equal(1, QualitySettings.Level);
        Assert.Equal(1, Prefs.GetInt(IlkKalite.ChosenKey));
        Assert.Contains(log.Entries, e => e.Message == "Kalite_Son=4000");
        Assert.Contains(log.Entries, e => e.Message == "Kalite_Shader_Level=35");
    }

    [Fact]
    public void Once_chosen_nothing_is_measured_or_changed()
    {
        Db.QualityLevel = 3;
        // This key marks the choice as made. Level 3 must then survive, and the absence of
        // "Kalite_" log lines shows that the measuring was skipped too.
        Prefs.SetInt(IlkKalite.ChosenKey, 1);
        using var log = new LogCapture();
        new SceneObject("Quality").AddComponent<IlkKalite>();
        Host.Step();
        Assert.Equal(3, Db.QualityLevel);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Kalite_", StringComparison.Ordinal));
    }
}
